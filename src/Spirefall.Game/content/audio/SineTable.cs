namespace Spirefall.Game.Content.Audio;

/// <summary>
/// A one-cycle sine lookup, because the inner render loops call it tens of millions
/// of times per track and a table read is much cheaper than a libm call.
/// </summary>
internal static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] Table = Build();

    /// <summary>sin(2π·phase) for a phase in 0..1.</summary>
    public static float At(float phase)
    {
        float position = phase * Size;
        int index = (int)position;
        float fraction = position - index;
        index &= Size - 1;
        float a = Table[index];
        return a + (Table[index + 1] - a) * fraction;
    }

    private static float[] Build()
    {
        var table = new float[Size + 1];
        for (int i = 0; i <= Size; i++)
        {
            table[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }
        return table;
    }
}
