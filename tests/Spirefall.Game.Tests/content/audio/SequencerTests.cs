/*
 * Renders short scores through the sequencer and measures the resulting samples, then checks the
 * timing and envelope arithmetic beneath it directly. The rendering tests build a Score, add a
 * part playing one note, and read the clip back as interleaved left and right floats, so a time in
 * seconds becomes an index of 2 * Rate * seconds. Loudness, silence and panning are judged by
 * peak, RMS or summed magnitude over a chosen window.
 */
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

public class SequencerTests
{
    private const int Rate = 48000;

    private static readonly Instrument Tone = new()
    {
        Wave = Waveform.Sine, Envelope = new(0.001f, 0.01f, 1f, 0.5f), Gain = 1f,
    };

    [Fact]
    public void A_tail_ringing_past_the_end_is_cut_there_not_wrapped_onto_the_start()
    {
        // One beat per second; a note in the last half-second would release past the end.
        var score = new Score(60, 4);
        // At 60 beats a minute the note ends at 3.9 s, and its 0.5 s release would run to 4.4 s,
        // past the 4 s score.
        score.AddPart(Tone).Add(69, 3.5, 0.4);

        float[] samples = PcmAssert.Samples(Sequencer.Render(score, Rate));

        Assert.Equal(2 * 4 * Rate, samples.Length);
        Assert.True(PcmAssert.Rms(samples.AsSpan(0, 2 * Rate)) < 1e-4, "sound at the start, where no note plays");
        // The window starts at 7 * Rate floats, which is 3.5 s in, and covers the last half
        // second.
        Assert.True(PcmAssert.Rms(samples.AsSpan(2 * 3 * Rate + Rate, Rate)) > 0.01, "the last note is missing");
    }

    [Fact]
    public void Loudness_is_set_by_the_score_and_held_under_the_ceiling_not_normalised()
    {
        static float Peak(float gain, float gainDb)
        {
            var score = new Score(120, 8) { GainDb = gainDb };
            score.AddPart(Tone with { Gain = gain }).Add(60, 0, 2);
            return PcmAssert.Samples(Sequencer.Render(score, Rate)).Max(MathF.Abs);
        }

        // 20 * log10(2) is about 6.02 dB, a doubling of amplitude; normalising would make both
        // peaks equal.
        Assert.Equal(2 * Peak(0.1f, 0f), Peak(0.1f, 20 * MathF.Log10(2)), 2);
        Assert.True(Peak(5f, 6f) <= MathF.Pow(10, Sequencer.CeilingDb / 20) * 1.001f);
    }

    [Fact]
    public void Pan_places_a_part_and_the_reverb_keeps_sounding_after_the_note()
    {
        static float[] Render(float reverb)
        {
            var score = new Score(60, 4) { Room = 0.8f };
            score.AddPart(Tone with { Envelope = Envelope.Pluck(0.2f) }, pan: -1f, reverb: reverb).Add(69, 0, 0.2);
            return PcmAssert.Samples(Sequencer.Render(score, Rate));
        }
        float[] samples = Render(0f);

        double left = 0, right = 0;
        for (int i = 0; i < Rate / 5; i++)
        {
            left += MathF.Abs(samples[2 * i]);
            right += MathF.Abs(samples[2 * i + 1]);
        }
        Assert.True(left > 20 * right, "a part panned left is heard on the left");
        // 2 * Rate / 2 floats is 0.5 s in, well after the 0.2 s note.
        Assert.True(PcmAssert.Rms(samples.AsSpan(2 * Rate / 2, Rate)) < 1e-5, "a dry part rings on");
        Assert.True(PcmAssert.Rms(Render(1f).AsSpan(2 * Rate / 2, Rate)) > 1e-4, "no room after the note");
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
        // With swing 0.66 the first half beat stretches to 0.66 and the second shrinks to 0.34, so
        // 0.75 maps to 0.66 + 0.5 * 0.34 = 0.83.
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
        // The gate closes before the decay is over, so the length is gate plus release: 0.05 +
        // 0.01.
        Assert.Equal(0.06f, new Envelope(0.01f, 0.1f, 0f, 0.01f).Duration(0.05f), 3);
    }
}
