/*
 * Renders each synthesised sound effect and checks its length, level, DC offset, clipping and
 * shape over time. Tests pass effects around by name: Effects pairs each name with its permitted
 * length in seconds, and Render turns the name into samples. Those samples are interleaved stereo,
 * so offsets in time carry a factor of two.
 */
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

public class SynthClipsTests
{
    public static TheoryData<string, double, double> Effects => new()
    {
        { nameof(SynthClips.Rotate), 0.05, 0.12 },
        { nameof(SynthClips.TowerTurn), 0.08, 0.2 },
        { nameof(SynthClips.Drop), 0.15, 0.3 },
        { nameof(SynthClips.FallTick), 0.02, 0.06 },
        { nameof(SynthClips.Explosion), 0.6, 1.2 },
        { nameof(SynthClips.Press), 0.02, 0.06 },
        { nameof(SynthClips.GameOver), 1, 2.5 },
    };

    /// <summary>
    /// A name without an arm here throws, so a new row in Effects needs its arm as well. Nothing is
    /// cached here, which lets a test call it twice to compare two renderings.
    /// </summary>
    private static float[] Render(string effect) => PcmAssert.Samples(effect switch
    {
        nameof(SynthClips.Rotate) => SynthClips.Rotate(),
        nameof(SynthClips.TowerTurn) => SynthClips.TowerTurn(),
        nameof(SynthClips.Drop) => SynthClips.Drop(),
        nameof(SynthClips.FallTick) => SynthClips.FallTick(),
        nameof(SynthClips.Explosion) => SynthClips.Explosion(),
        nameof(SynthClips.Press) => SynthClips.Press(),
        nameof(SynthClips.GameOver) => SynthClips.GameOver(),
        _ => throw new ArgumentException(effect),
    });

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_audible_in_range_and_of_its_length(string effect, double minSeconds, double maxSeconds)
    {
        float[] samples = Render(effect);

        double seconds = samples.Length / 2.0 / SynthClips.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        PcmAssert.InRange(samples);
        Assert.True(PcmAssert.Rms(samples) > 0.02, $"{effect} is near silent");
        // The second rendering must match sample for sample, so noise in an effect has to be
        // repeatable.
        Assert.Equal(samples, Render(effect));
        var (left, right) = PcmAssert.Dc(samples);
        Assert.True(Math.Abs(left) < 0.001 && Math.Abs(right) < 0.001, $"{effect} has DC {left:F4} / {right:F4}");
        Assert.Equal(0, PcmAssert.Clipped(samples));
    }

    [Fact]
    public void Tower_turn_peaks_in_its_first_30_ms_so_held_turns_ratchet()
    {
        float[] samples = Render(nameof(SynthClips.TowerTurn));
        int first = 2 * SynthClips.SampleRate * 30 / 1000;
        float early = samples.Take(first).Max(MathF.Abs);
        // Both maxima come from the same array, so exact equality holds just when the overall peak
        // is reached within the first 30 ms.
        Assert.Equal(samples.Max(MathF.Abs), early);
        // By the next repeat 50 ms on, it has fallen well away, so each step is heard.
        int repeat = 2 * SynthClips.SampleRate * 50 / 1000;
        Assert.True(samples.Skip(repeat).Max(MathF.Abs) < 0.3f * early);
    }

    [Fact]
    public void Effects_fade_out_instead_of_stopping_with_a_click()
    {
        foreach (string effect in Effects.Select(row => (string)row[0]))
        {
            float[] samples = Render(effect);
            // The last twentieth of the clip is measured against the clip's own peak, so quiet and
            // loud effects meet the same relative limit.
            int tail = samples.Length / 20;
            double peak = samples.Max(MathF.Abs);
            Assert.True(PcmAssert.Rms(samples.AsSpan(samples.Length - tail)) < 0.05 * peak, $"{effect} ends loud");
        }
    }

    [Fact]
    public void Fall_tick_is_the_quietest_effect()
    {
        float tick = Render(nameof(SynthClips.FallTick)).Max(MathF.Abs);
        Assert.True(tick < Render(nameof(SynthClips.Rotate)).Max(MathF.Abs));
        Assert.True(tick < Render(nameof(SynthClips.Drop)).Max(MathF.Abs));
        Assert.True(tick < Render(nameof(SynthClips.Explosion)).Max(MathF.Abs));
    }
}
