using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

public class SequencerTests
{
    private const int Rate = 22050;

    private static readonly Instrument Tone = new()
    {
        Wave = Waveform.Sine, Envelope = new(0.001f, 0.01f, 1f, 0.5f), Gain = 1f,
    };

    [Fact]
    public void Tail_ringing_past_the_end_wraps_onto_the_start()
    {
        // One beat per second; a note in the last half-second releases over the loop point.
        var score = new Score(60, 4);
        score.AddPart(Tone).Add(69, 3.5, 0.4);

        float[] samples = Sequencer.Render(score, Rate);

        Assert.Equal(4 * Rate, samples.Length);
        Assert.True(PcmAssert.Rms(samples.AsSpan(0, Rate / 20)) > 0.01, "release did not wrap");
        Assert.True(PcmAssert.Rms(samples.AsSpan(Rate, Rate)) < 1e-6, "sound where no note plays");
    }

    [Fact]
    public void Mix_is_normalised_to_the_requested_peak()
    {
        var score = new Score(120, 8);
        Part part = score.AddPart(Tone with { Gain = 5f });
        part.Add(60, 0, 2);
        part.Add(64, 0, 2);
        part.Add(67, 0, 2);

        float[] samples = Sequencer.Render(score, Rate);

        Assert.Equal(0.8f, samples.Max(MathF.Abs), 3);
    }

    [Theory]
    [InlineData(0.5, 0.0, 0.0)]
    [InlineData(0.5, 2.5, 2.5)]
    [InlineData(0.66, 1.0, 1.0)]
    [InlineData(0.66, 1.5, 1.66)]
    [InlineData(0.66, 0.25, 0.33)]
    [InlineData(0.66, 0.75, 0.83)]
    public void Swing_moves_only_the_off_beats(double swing, double beat, double expected)
    {
        Assert.Equal(expected, new Score(120, 8, swing).Swung(beat), 6);
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0.01f, 1f, 1f)]      // end of attack
    [InlineData(0.5f, 1f, 0.5f)]     // sustaining
    [InlineData(1.1f, 1f, 0.125f)]   // halfway through release: squared fall from 0.5
    [InlineData(1.3f, 1f, 0f)]       // released
    public void Envelope_follows_its_stages(float t, float gate, float expected)
    {
        var envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.2f);
        Assert.Equal(expected, envelope.Level(t, gate), 3);
    }

    [Fact]
    public void Percussive_envelope_ends_with_its_decay_even_when_held()
    {
        Assert.Equal(0.3f, Envelope.Pluck(0.298f).Duration(5f), 3);
        Assert.Equal(0.06f, new Envelope(0.01f, 0.1f, 0f, 0.01f).Duration(0.05f), 3);
    }
}
