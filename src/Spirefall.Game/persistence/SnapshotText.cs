using System.Globalization;

namespace Spirefall.Game;

/// <summary>
/// The plain text of a board snapshot: a counter line (score, rows, clears, pieces, seconds, each
/// ended by ";") and one line per cell (ID, tag, colour name, root position x, y, z and world angles
/// x, y, z, each ended by ";"), every line ended by a line feed. Numbers use the invariant culture.
/// </summary>
internal static class SnapshotText
{
    /// <summary>A cell line split at ";": nine values and the empty text after the last one.</summary>
    public const int CellFields = 10;

    /// <summary>
    /// More cells than a tower this tall could ever hold (the spawn point is 16 rows up); a snapshot
    /// with more is not one the game wrote, and the rest of it is not worth the time to build.
    /// </summary>
    public const int MaxCells = 22 * 40;

    private const int Counters = 5;
    private const int FirstNumber = 3;
    private const int Numbers = 6;

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string CounterLine(int f, int h, int c, int k, int m) =>
        string.Create(Invariant, $"{f};{h};{c};{k};{m};\n");

    /// <summary>
    /// The five counters of the first line. They belong together: when any of them is not a whole
    /// number the line is taken as damaged (a missing field would shift the rest into the wrong
    /// places) and all five read as 0.
    /// </summary>
    public static bool TryCounters(string line, out int[] counters)
    {
        counters = new int[Counters];
        var fields = line.Split(';');
        if (fields.Length < Counters) return false;
        for (var i = 0; i < Counters; i++)
        {
            if (int.TryParse(fields[i], NumberStyles.AllowLeadingSign, Invariant, out var n)) counters[i] = n;
            else
            {
                Array.Clear(counters);
                return false;
            }
        }
        return true;
    }

    /// <summary>The six numbers of a cell line are finite decimals: its place can be set from them.</summary>
    public static bool HasPlace(string[] fields)
    {
        if (fields.Length < FirstNumber + Numbers) return false;
        for (var i = FirstNumber; i < FirstNumber + Numbers; i++)
            if (!float.TryParse(fields[i], NumberStyles.Float, Invariant, out var x) || !float.IsFinite(x)) return false;
        return true;
    }
}
