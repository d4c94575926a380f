namespace Spirefall.Game.Content.Audio;

/// <summary>
/// One cycle of each pitched waveform, built from its harmonics by an inverse FFT, in versions
/// with fewer and fewer harmonics (one every half octave of pitch), so an oscillator can always
/// take a table with nothing at or above 0.45 of the sample rate: no harmonic folds back as
/// aliasing. A table never holds more than an eighth of its length in harmonics, which keeps the
/// error of reading between its points far under -80 dB. No table has a DC term.
/// </summary>
internal static class WaveTables
{
    public const int Size = 4096;
    private const int Ranges = 19;
    private const float Limit = 0.45f;
    private static readonly Dictionary<(Waveform, int), float[][]> Built = new();

    /// <summary>The tables of one shape; a pulse's duty is taken to the nearest 1/64.</summary>
    public static float[][] For(Waveform waveform, float duty)
    {
        var key = (waveform, waveform == Waveform.Square ? (int)MathF.Round(duty * 64f) : 0);
        lock (Built)
        {
            if (!Built.TryGetValue(key, out var tables))
            {
                tables = new float[Ranges][];
                for (var r = 0; r < Ranges; r++) tables[r] = Build(waveform, key.Item2 / 64.0, Harmonics(r));
                Built[key] = tables;
            }
            return tables;
        }
    }

    /// <summary>The fullest table whose highest harmonic stays under the limit at <paramref name="increment"/> cycles a sample.</summary>
    public static int RangeFor(float increment)
    {
        if (increment <= 0f) return Ranges - 1;
        var most = Limit / increment;
        var r = (int)MathF.Floor(2f * MathF.Log2(MathF.Max(1f, most)));
        while (r > 0 && Harmonics(r) > most) r--;
        return Math.Clamp(r, 0, Ranges - 1);
    }

    /// <summary>The highest increment table <paramref name="range"/> may be played at.</summary>
    public static float HighestIncrement(int range) => Limit / Harmonics(range);

    private static int Harmonics(int range) => Math.Max(1, (int)MathF.Floor(MathF.Pow(2f, range / 2f)));

    private static float[] Build(Waveform waveform, double duty, int harmonics)
    {
        var re = new double[Size];
        var im = new double[Size];
        for (var k = 1; k <= harmonics && k < Size / 8; k++)
        {
            // x(p) = sum a cos(2 pi k p) + b sin(2 pi k p)
            double a = 0, b = 0;
            switch (waveform)
            {
                case Waveform.Saw:
                    b = -2.0 / (Math.PI * k);
                    break;
                case Waveform.Triangle:
                    if (k % 2 == 1) a = 8.0 / (Math.PI * Math.PI * k * k);
                    break;
                default:
                    a = 2.0 * Math.Sin(2 * Math.PI * k * duty) / (Math.PI * k);
                    b = 2.0 * (1 - Math.Cos(2 * Math.PI * k * duty)) / (Math.PI * k);
                    break;
            }
            re[k] = a / 2;
            im[k] = -b / 2;
            re[Size - k] = a / 2;
            im[Size - k] = b / 2;
        }
        Fft.Inverse(re, im);
        var table = new float[Size + 1];
        for (var n = 0; n < Size; n++) table[n] = (float)re[n];
        table[Size] = table[0];
        return table;
    }
}
