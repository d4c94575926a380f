namespace Spirefall.Game.Tests.Content.Audio;

/// <summary>Measurements on mono PCM shared by the clip and music tests.</summary>
internal static class PcmAssert
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (float s in samples)
        {
            sum += s * s;
        }
        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>Every sample is a real number inside -1..1.</summary>
    public static void InRange(float[] samples)
    {
        foreach (float s in samples)
        {
            Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"sample {s} outside -1..1");
        }
    }

    /// <summary>RMS of consecutive windows of <paramref name="windowSamples"/>.</summary>
    public static double[] WindowRms(float[] samples, int windowSamples)
    {
        var windows = new double[samples.Length / windowSamples];
        for (int w = 0; w < windows.Length; w++)
        {
            windows[w] = Rms(samples.AsSpan(w * windowSamples, windowSamples));
        }
        return windows;
    }
}
