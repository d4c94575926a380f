namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The master stage: voices are summed straight into <see cref="Bus"/>, then <see cref="Finish"/>
/// tames the rare stacked peaks with a soft clipper and scales the result to a fixed peak.
/// </summary>
internal sealed class Mixer
{
    public Mixer(int length)
    {
        Bus = new float[length];
    }

    public float[] Bus { get; }

    /// <summary>Soft-clips and normalises the bus in place, then hands it over.</summary>
    /// <param name="peak">Largest absolute sample wanted in the result.</param>
    /// <param name="headroom">How far above the average level a peak may go before it is squashed.</param>
    public float[] Finish(float peak = 0.8f, float headroom = 4f)
    {
        float[] bus = Bus;
        double sumSquares = 0;
        for (int i = 0; i < bus.Length; i++)
        {
            sumSquares += bus[i] * bus[i];
        }
        float rms = (float)Math.Sqrt(sumSquares / Math.Max(bus.Length, 1));
        if (rms <= 1e-9f)
        {
            return bus;
        }

        // Drive the mix so its average sits well inside the clipper's linear range; only
        // peaks beyond the headroom get rounded off.
        float drive = 1f / (rms * headroom);
        for (int i = 0; i < bus.Length; i++)
        {
            bus[i] = SoftClip(bus[i] * drive);
        }

        return Normalise(bus, peak);
    }

    /// <summary>Scales <paramref name="samples"/> in place so the loudest one reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] samples, float peak)
    {
        float loudest = 0f;
        foreach (float sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }
        if (loudest <= 1e-9f)
        {
            return samples;
        }
        float scale = peak / loudest;
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] *= scale;
        }
        return samples;
    }

    /// <summary>A rational tanh: linear near zero, bends smoothly to ±1 by |x| = 3.</summary>
    public static float SoftClip(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }
        if (x <= -3f)
        {
            return -1f;
        }
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
