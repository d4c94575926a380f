/*
 * Feeds the limiter loud, quiet and broken input and checks ceiling, delay, recovery and finite
 * output. Process works in place on interleaved stereo, so each test reads its result from the
 * array it passed in. Loudness between samples is judged by PeakMeter, which shares no code with
 * the limiter.
 */
namespace Spirefall.Engine.Tests.Audio;

public class TruePeakLimiterTests
{
    private const int Rate = 48000;

    public static TheoryData<string> LoudSignals => new() { "sine at a quarter of the rate, between samples", "square", "clicks", "noise under 12 kHz" };

    /// <summary>
    /// Makes the named signal, with the right channel inverted at half level. The fixed seed makes
    /// the noise the same on each run, and the names have to match LoudSignals, since an unknown
    /// one gives silence.
    /// </summary>
    private static float[] Signal(string name, int frames)
    {
        var stereo = new float[2 * frames];
        var random = new Random(3);
        float low = 0f, lower = 0f;
        for (var i = 0; i < frames; i++)
        {
            float v = name switch
            {
                // Samples at +-0.7 whose waveform peaks at 1.0 between them: the case a sample-peak limiter misses.
                "sine at a quarter of the rate, between samples" => 1.9f * MathF.Sin(MathF.PI / 2 * i + MathF.PI / 4),
                "square" => (i / 40 % 2 == 0 ? 1.8f : -1.8f),
                "clicks" => i % 997 == 0 ? 3f : 0f,
                _ => 0f,
            };
            if (name.StartsWith("noise", StringComparison.Ordinal))
            {
                // Program material is band-limited: noise through two poles at about 11 kHz, very loud.
                low += 0.6f * ((float)(random.NextDouble() * 8 - 4) - low);
                lower += 0.6f * (low - lower);
                v = lower;
            }
            stereo[2 * i] = v;
            stereo[2 * i + 1] = -0.5f * v;
        }
        return stereo;
    }

    [Theory]
    [MemberData(nameof(LoudSignals))]
    public void Loud_input_comes_out_under_the_ceiling_between_samples_too(string signal)
    {
        // The ceiling is set at -1.3 dB while the true peak is held to -1, which leaves 0.3 dB for
        // peaks between samples.
        var limiter = new TruePeakLimiter(Rate, -1.3f);
        var audio = Signal(signal, Rate);
        // In blocks of the size raylib hands over, as the audio thread sees it.
        for (var at = 0; at < audio.Length; at += 2 * 480) limiter.Process(audio.AsSpan(at, Math.Min(2 * 480, audio.Length - at)));

        var ceiling = MathF.Pow(10, -1.3f / 20);
        Assert.True(audio.Max(MathF.Abs) <= ceiling * 1.0001f, $"sample peak {audio.Max(MathF.Abs)}");
        Assert.True(PeakMeter.TruePeakDb(audio) <= -1f, $"true peak {PeakMeter.TruePeakDb(audio):F2} dBTP");
    }

    [Fact]
    public void Quiet_input_passes_unchanged_only_later()
    {
        // A peak of 0.5 is about -6 dB, well under the ceiling, so the gain should stay at 1.
        var limiter = new TruePeakLimiter(Rate, -1f);
        var audio = new float[2 * 4000];
        for (var i = 0; i < 4000; i++) audio[2 * i] = audio[2 * i + 1] = 0.5f * MathF.Sin(i * 0.05f);
        var original = (float[])audio.Clone();
        limiter.Process(audio);

        // Output frame i holds input frame i - Latency, so the first Latency frames have no input
        // to compare with.
        for (var i = limiter.Latency; i < 4000; i++)
            Assert.Equal(original[2 * (i - limiter.Latency)], audio[2 * i], 6);
    }

    [Fact]
    public void Gain_comes_back_up_after_a_peak()
    {
        var limiter = new TruePeakLimiter(Rate, -1f, releaseSeconds: 0.05f);
        var burst = Signal("square", 2000);
        limiter.Process(burst);
        // Bringing 1.8 down to the ceiling of about 0.891 takes a gain near 0.495.
        Assert.True(limiter.Gain < 0.6f);

        // 48000 floats are 24000 frames, half a second of silence or ten release times.
        limiter.Process(new float[2 * Rate / 2]);
        Assert.True(limiter.Gain > 0.99f, $"gain still {limiter.Gain}");
    }

    [Fact]
    public void Broken_samples_are_heard_as_silence()
    {
        var limiter = new TruePeakLimiter(Rate);
        var audio = new float[2 * 1000];
        audio[10] = float.NaN;
        audio[11] = float.PositiveInfinity;
        limiter.Process(audio);
        // The second pass would show a NaN that had stayed in the limiter's delayed samples or
        // gain.
        limiter.Process(audio);
        Assert.All(audio, s => Assert.True(float.IsFinite(s)));
    }
}
