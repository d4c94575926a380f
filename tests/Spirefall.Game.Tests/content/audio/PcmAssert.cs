using Spirefall.Engine;

namespace Spirefall.Game.Tests.Content.Audio;

/// <summary>Measurements on PCM shared by the clip and music tests; stereo is read as interleaved frames.</summary>
internal static class PcmAssert
{
    /// <summary>A buffer's frames as floats, left and right interleaved.</summary>
    public static float[] Samples(PcmBuffer pcm)
    {
        var samples = new float[2 * pcm.Frames];
        for (int i = 0; i < pcm.Frames; i++)
        {
            samples[2 * i] = pcm.Left(i);
            samples[2 * i + 1] = pcm.Right(i);
        }
        return samples;
    }

    /// <summary>The mean of each side, whose size is the DC offset.</summary>
    public static (double Left, double Right) Dc(float[] stereo)
    {
        double left = 0, right = 0;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            left += stereo[i];
            right += stereo[i + 1];
        }
        int frames = Math.Max(1, stereo.Length / 2);
        return (left / frames, right / frames);
    }

    /// <summary>Samples at full scale: the 16-bit extremes.</summary>
    public static int Clipped(float[] samples) => samples.Count(s => MathF.Abs(s) >= 32767f / 32768f);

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
