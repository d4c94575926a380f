using System.Globalization;
using System.Numerics;
using Spirefall.Game.Content;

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
    public const int MaxCells = BoardGeometry.Columns * 40;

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

    /// <summary>A cell's line: ID, tag, colour name, root position (3 decimals) and world angles (2 decimals).</summary>
    public static string CellLine(string id, string tag, string colour, Vector3 position, Vector3 angles) =>
        string.Create(Invariant,
            $"{id};{tag};{colour};{position.X:F3};{position.Y:F3};{position.Z:F3};{angles.X:F2};{angles.Y:F2};{angles.Z:F2};\n");

    /// <summary>The six numbers of a cell line are finite decimals: its place can be set from them.</summary>
    public static bool HasPlace(string[] fields) => TryPlace(fields, out _, out _);

    /// <summary>A cell line's root position and world angles, when all six are finite decimals.</summary>
    public static bool TryPlace(string[] fields, out Vector3 position, out Vector3 angles)
    {
        angles = default;
        position = default;
        return fields.Length >= FirstNumber + Numbers
            && TryVector(fields, FirstNumber, out position)
            && TryVector(fields, FirstNumber + 3, out angles);
    }

    private static bool TryVector(string[] fields, int at, out Vector3 value)
    {
        const NumberStyles style = NumberStyles.Float;
        var ok = float.TryParse(fields[at], style, Invariant, out var x) & float.TryParse(fields[at + 1], style, Invariant, out var y) &
                 float.TryParse(fields[at + 2], style, Invariant, out var z);
        value = new Vector3(x, y, z);
        // "NaN", "Infinity" and 1e39 parse as floats, but no cell can stand there.
        return ok && float.IsFinite(x) && float.IsFinite(y) && float.IsFinite(z);
    }
}
