using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

public class SynthClipsTests
{
    public static TheoryData<string, double, double> Effects => new()
    {
        { nameof(SynthClips.Rotate), 0.05, 0.12 },
        { nameof(SynthClips.TowerTurn), 0.12, 0.25 },
        { nameof(SynthClips.Drop), 0.15, 0.3 },
        { nameof(SynthClips.FallTick), 0.02, 0.06 },
        { nameof(SynthClips.Explosion), 0.6, 1.2 },
    };

    private static float[] Render(string effect) => effect switch
    {
        nameof(SynthClips.Rotate) => SynthClips.Rotate(),
        nameof(SynthClips.TowerTurn) => SynthClips.TowerTurn(),
        nameof(SynthClips.Drop) => SynthClips.Drop(),
        nameof(SynthClips.FallTick) => SynthClips.FallTick(),
        nameof(SynthClips.Explosion) => SynthClips.Explosion(),
        _ => throw new ArgumentException(effect),
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Effect_is_audible_in_range_and_of_its_length(string effect, double minSeconds, double maxSeconds)
    {
        float[] samples = Render(effect);

        double seconds = samples.Length / (double)SynthClips.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        PcmAssert.InRange(samples);
        Assert.True(PcmAssert.Rms(samples) > 0.02, $"{effect} is near silent");
        Assert.Equal(samples, Render(effect));
    }

    [Fact]
    public void Effects_fade_out_instead_of_stopping_with_a_click()
    {
        foreach (string effect in Effects.Select(row => (string)row[0]))
        {
            float[] samples = Render(effect);
            int tail = samples.Length / 20;
            double peak = samples.Max(MathF.Abs);
            Assert.True(PcmAssert.Rms(samples.AsSpan(samples.Length - tail)) < 0.05 * peak, $"{effect} ends loud");
        }
    }

    [Fact]
    public void Fall_tick_is_the_quietest_effect()
    {
        float tick = SynthClips.FallTick().Max(MathF.Abs);
        Assert.True(tick < SynthClips.Rotate().Max(MathF.Abs));
        Assert.True(tick < SynthClips.Drop().Max(MathF.Abs));
        Assert.True(tick < SynthClips.Explosion().Max(MathF.Abs));
    }
}
