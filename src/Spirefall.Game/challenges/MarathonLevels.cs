namespace Spirefall.Game.Challenges;

/// <summary>
/// The marathon's levels: one more every 10 rows cleared, from the classic 0.5 s a row at level 1
/// to 0.12 s at level 15. The fall routine ticks every 0.02 s and moves the piece when its counter
/// passes the interval, so each level is a whole number of ticks a row; the interval given to the
/// piece sits half a tick under that count, so float sums cannot add or lose a tick.
/// </summary>
public static class MarathonLevels
{
    public const int First = 1;
    public const int Last = 15;
    public const int RowsPerLevel = 10;

    /// <summary>Ticks of 0.02 s a row, by level from 1.</summary>
    private static readonly int[] TicksPerRow = { 25, 23, 21, 19, 17, 15, 14, 13, 12, 11, 10, 9, 8, 7, 6 };

    private const float Tick = 0.02f;

    /// <summary>The level after <paramref name="rows"/> rows cleared.</summary>
    public static int LevelAt(int rows) => Math.Clamp(First + Math.Max(rows, 0) / RowsPerLevel, First, Last);

    /// <summary>Seconds a row at <paramref name="level"/>: what the player sees and the README's table lists.</summary>
    public static float SecondsPerRow(int level) => TicksOf(level) * Tick;

    /// <summary>
    /// The piece's fall interval at <paramref name="level"/>. Level 1 is the classic 0.5 itself, so a
    /// marathon starts exactly as the classic game plays.
    /// </summary>
    public static float IntervalOf(int level)
    {
        var ticks = TicksOf(level);
        return ticks == TicksPerRow[0] ? 0.5f : (ticks - 0.5f) * Tick;
    }

    private static int TicksOf(int level) => TicksPerRow[Math.Clamp(level, First, Last) - First];
}
