/*
 * Rebuilds the waveform between samples at eight points per frame and returns the largest
 * magnitude of either channel in decibels, where 0 is a level of 1.0.
 */
namespace Spirefall.Engine.Tests.Audio;

/// <summary>True peak measured apart from the limiter: eight times oversampled through a long windowed sinc.</summary>
internal static class PeakMeter
{
    public static double TruePeakDb(float[] stereo)
    {
        const int over = 8, half = 32;
        var frames = stereo.Length / 2;
        double peak = 0;
        for (var channel = 0; channel < 2; channel++)
        {
            // The sum reaches from i - 31 to i + 32, so 32 frames at each end go unmeasured; 64
            // frames or fewer give the floor, -240 dB.
            for (var i = half; i < frames - half; i++)
            {
                for (var k = 0; k < over; k++)
                {
                    var t = k / (double)over;
                    double sum = 0, weights = 0;
                    for (var j = -half + 1; j <= half; j++)
                    {
                        var x = t - j;
                        var sinc = Math.Abs(x) < 1e-12 ? 1 : Math.Sin(Math.PI * x) / (Math.PI * x);
                        var window = 0.5 * (1 + Math.Cos(Math.PI * x / (half + 1)));
                        sum += stereo[2 * (i + j) + channel] * sinc * window;
                        weights += sinc * window;
                    }
                    // Dividing by the weights keeps a constant signal at its own level.
                    peak = Math.Max(peak, Math.Abs(sum / weights));
                }
            }
        }
        return 20 * Math.Log10(Math.Max(peak, 1e-12));
    }
}
