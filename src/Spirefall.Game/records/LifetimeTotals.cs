using System.Globalization;
using System.Text;

namespace Spirefall.Game.Records;

/// <summary>
/// What every game played here adds up to: games, seconds of play, pieces, rows, clears by size,
/// bombs spent and earned, and the most rows one clear took. Kept as "key=number" lines; each sum
/// stops at the top of its range rather than wrap.
/// </summary>
public sealed class LifetimeTotals
{
    public long Games { get; private set; }
    public long Seconds { get; private set; }
    public long Pieces { get; private set; }
    public long Rows { get; private set; }
    public long Clears { get; private set; }
    public long[] ClearsBySize { get; } = new long[GameRecord.ClearSizes];
    public long BombsSpent { get; private set; }
    public long BombsEarned { get; private set; }

    /// <summary>The most rows one clear took (0 before the first clear).</summary>
    public int BestClear { get; private set; }

    public void Add(GameRecord game)
    {
        Games = Sum(Games, 1);
        Seconds = Sum(Seconds, game.Seconds);
        Pieces = Sum(Pieces, game.Pieces);
        Rows = Sum(Rows, game.Rows);
        Clears = Sum(Clears, game.Clears);
        for (var i = 0; i < ClearsBySize.Length; i++)
        {
            ClearsBySize[i] = Sum(ClearsBySize[i], game.ClearsBySize[i]);
            if (game.ClearsBySize[i] > 0) BestClear = Math.Max(BestClear, i + 1);
        }
        BombsSpent = Sum(BombsSpent, game.BombsSpent);
        BombsEarned = Sum(BombsEarned, game.BombsEarned);
    }

    public string ToText()
    {
        var s = new StringBuilder();
        foreach (var (key, value) in Pairs()) s.Append(key).Append('=').Append(value.ToString(CultureInfo.InvariantCulture)).Append('\n');
        return s.ToString();
    }

    /// <summary>
    /// The totals of <paramref name="text"/>: a line that is not a known key and a whole number of 0 or
    /// more is skipped and counted in <paramref name="badLines"/>, the rest kept.
    /// </summary>
    public static LifetimeTotals Parse(string text, out int badLines, out string? firstBad)
    {
        var totals = new LifetimeTotals();
        badLines = 0;
        firstBad = null;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.TrimEnd('\r');
            if (line.Length == 0) continue;
            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !long.TryParse(line.AsSpan(eq + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                || !totals.Set(line[..eq], value))
            {
                badLines++;
                firstBad ??= line;
            }
        }
        return totals;
    }

    private IEnumerable<(string Key, long Value)> Pairs()
    {
        yield return ("games", Games);
        yield return ("seconds", Seconds);
        yield return ("pieces", Pieces);
        yield return ("rows", Rows);
        yield return ("clears", Clears);
        for (var i = 0; i < ClearsBySize.Length; i++) yield return ("clears_" + (i + 1).ToString(CultureInfo.InvariantCulture), ClearsBySize[i]);
        yield return ("bombs_spent", BombsSpent);
        yield return ("bombs_earned", BombsEarned);
        yield return ("best_clear", BestClear);
    }

    private bool Set(string key, long value)
    {
        switch (key)
        {
            case "games": Games = value; return true;
            case "seconds": Seconds = value; return true;
            case "pieces": Pieces = value; return true;
            case "rows": Rows = value; return true;
            case "clears": Clears = value; return true;
            case "clears_1": ClearsBySize[0] = value; return true;
            case "clears_2": ClearsBySize[1] = value; return true;
            case "clears_3": ClearsBySize[2] = value; return true;
            case "clears_4": ClearsBySize[3] = value; return true;
            case "bombs_spent": BombsSpent = value; return true;
            case "bombs_earned": BombsEarned = value; return true;
            case "best_clear": BestClear = (int)Math.Min(value, int.MaxValue); return true;
            default: return false;
        }
    }

    private static long Sum(long a, long b) => b > 0 && a > long.MaxValue - b ? long.MaxValue : a + b;
}
