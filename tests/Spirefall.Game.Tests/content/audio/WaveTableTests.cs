using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

/// <summary>
/// The oscillators' band-limited tables, heard as they play: at any pitch every partial of a square,
/// pulse, saw or triangle is a harmonic under 0.45 of the sample rate, and nothing else (no harmonic
/// folded back) stands within 80 dB of the loudest.
/// </summary>
public class WaveTableTests
{
    private const int N = 8192;

    // The fundamental's FFT bin of N samples (an exact number of cycles): 258 Hz to 17.6 kHz at 48 kHz.
    [Theory]
    [InlineData("Saw", 0.5f, 44)]
    [InlineData("Saw", 0.5f, 613)]
    [InlineData("Saw", 0.5f, 3001)]
    [InlineData("Square", 0.5f, 101)]
    [InlineData("Square", 0.5f, 1021)]
    [InlineData("Square", 0.25f, 257)]
    [InlineData("Square", 0.25f, 2221)]
    [InlineData("Triangle", 0.5f, 37)]
    [InlineData("Triangle", 0.5f, 1601)]
    public void Every_partial_is_a_harmonic_under_the_limit_and_nothing_folds_back(string shape, float duty, int bin)
    {
        var oscillator = new Oscillator(Enum.Parse<Waveform>(shape), duty);
        var increment = bin / (float)N;
        var re = new double[N];
        var im = new double[N];
        for (var i = 0; i < N; i++) re[i] = oscillator.Next(increment);
        Fft.Inverse(re, im);
        var magnitude = Enumerable.Range(0, N / 2 + 1).Select(k => Math.Sqrt(re[k] * re[k] + im[k] * im[k])).ToArray();
        var floor = magnitude.Max() * 1e-4;
        for (var k = 1; k <= N / 2; k++)
        {
            if (magnitude[k] <= floor) continue;
            Assert.True(k % bin == 0, $"a partial at bin {k}, {20 * Math.Log10(magnitude[k] / magnitude.Max()):F0} dB, is no harmonic of bin {bin}");
            Assert.True(k < 0.45 * N, $"harmonic {k / bin} at {k / (double)N:F3} of the sample rate");
        }
    }
}
