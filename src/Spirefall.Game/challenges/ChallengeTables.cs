using Spirefall.Engine;

namespace Spirefall.Game.Challenges;

/// <summary>
/// Each challenge's best table, in the records folder: the marathon's best scores (then levels), the sprint's fastest times (finished sprints
/// only), the timed game's best scores, and the daily tower's calendar, one row a day, newest first.
/// </summary>
public static class ChallengeTables
{
    public const int BestCapacity = 10;

    /// <summary>Ten years of days.</summary>
    public const int DaysKept = 3660;

    public static readonly ChallengeTable Marathon = new("challenge-marathon.txt", BestCapacity,
        (a, b) => Then(b.Score.CompareTo(a.Score), b.Level.CompareTo(a.Level), a, b));

    public static readonly ChallengeTable Sprint = new("challenge-sprint.txt", BestCapacity,
        (a, b) => Then(a.Seconds.CompareTo(b.Seconds), b.Score.CompareTo(a.Score), a, b));

    public static readonly ChallengeTable Timed = new("challenge-timed.txt", BestCapacity,
        (a, b) => Then(b.Score.CompareTo(a.Score), b.Rows.CompareTo(a.Rows), a, b));

    // Newest day first; within a day the game that ended first, which is the one that counts.
    public static readonly ChallengeTable Daily = new("challenge-daily.txt", DaysKept,
        (a, b) => Then(Nullable.Compare(b.Day, a.Day), 0, a, b), onePerDay: true);

    public static ChallengeTable? Of(Challenge kind) => kind switch
    {
        Challenge.Marathon => Marathon,
        Challenge.Sprint => Sprint,
        Challenge.Timed => Timed,
        Challenge.Daily => Daily,
        _ => null,
    };

    /// <summary>The records folder of <paramref name="services"/>' run: beside the saved files' folder, in the game folder.</summary>
    public static string FolderOf(RunServices services) => Records.RecordBook.Of(services).Folder;

    // Equal rows keep the earlier game first.
    private static int Then(int first, int second, ChallengeRecord a, ChallengeRecord b) =>
        first != 0 ? first : second != 0 ? second : a.Ended.CompareTo(b.Ended);
}
