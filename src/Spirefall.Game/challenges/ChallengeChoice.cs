using Spirefall.Engine;

namespace Spirefall.Game.Challenges;

/// <summary>
/// Which game the title chose for the game screen to build: one per run, kept across screens. The
/// daily tower's date is read when it is chosen, so a game begun before midnight stays that day's.
/// </summary>
public sealed class ChallengeChoice
{
    public Challenge Kind { get; private set; } = Challenge.Classic;

    /// <summary>The UTC date of the daily tower chosen last.</summary>
    public DateOnly Day { get; private set; }

    /// <summary>The clock the daily's date comes from: the machine's UTC time unless a test or a host sets another.</summary>
    public Func<DateTime> UtcNow { get; set; } = () => DateTime.UtcNow;

    /// <summary>The choice of <paramref name="loop"/>'s run.</summary>
    public static ChallengeChoice Of(FrameLoop loop) => loop.Parts.Get<ChallengeChoice>();

    public void Choose(Challenge kind)
    {
        Kind = kind;
        if (kind == Challenge.Daily) Day = DateOnly.FromDateTime(UtcNow().ToUniversalTime());
    }

    /// <summary>The daily tower of a given date (a calendar's past day, or a test).</summary>
    public void ChooseDaily(DateOnly day)
    {
        Kind = Challenge.Daily;
        Day = day;
    }
}
