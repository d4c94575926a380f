namespace Spirefall.Game.Challenges;

/// <summary>
/// The daily tower's numbers: its seed, made from the UTC date alone so that every player on that
/// date gets the same pieces, and the day's number, counted from the first daily tower, so players
/// can say which one they played.
/// </summary>
public static class DailyTower
{
    /// <summary>Day 1.</summary>
    public static readonly DateOnly FirstDay = new(2026, 1, 1);

    public static int NumberOf(DateOnly day) => day.DayNumber - FirstDay.DayNumber + 1;

    /// <summary>
    /// The seed of <paramref name="day"/>'s draws: the date's digits (20261225) mixed, so that two
    /// neighbouring days start their streams far apart.
    /// </summary>
    public static ulong SeedOf(DateOnly day)
    {
        var digits = (ulong)(day.Year * 10000 + day.Month * 100 + day.Day);
        return DailyDraws.Mix(digits ^ 0x5350_4952_4546_414CUL);
    }
}
