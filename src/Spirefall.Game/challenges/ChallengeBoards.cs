using Spirefall.Game.Records;

namespace Spirefall.Game.Challenges;

/// <summary>
/// The challenges' tables as the records screen shows them, after the best games: each row as a game
/// (score, rows, clears, play time, pace, date, replay), in its table's own order. A sprint's time
/// shows there in whole seconds, cut; its end panel gives the hundredths.
/// </summary>
public static class ChallengeBoards
{
    public static readonly RecordBoard Marathon = Board(GameTexts.MarathonBest, ChallengeTables.Marathon);
    public static readonly RecordBoard Sprint = Board(GameTexts.SprintBest, ChallengeTables.Sprint);
    public static readonly RecordBoard Timed = Board(GameTexts.TimedBest, ChallengeTables.Timed);
    public static readonly RecordBoard Daily = Board(GameTexts.DailyDays, ChallengeTables.Daily);

    private static RecordBoard Board(Caption title, ChallengeTable table) =>
        new(title, (folder, log) => table.Read(folder, log).Select(AsGame).ToList());

    public static GameRecord AsGame(ChallengeRecord r) => new()
    {
        Ended = r.Day is { } day ? new DateTimeOffset(day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero) : r.Ended,
        Score = r.Score,
        Rows = r.Rows,
        Clears = r.Clears,
        Pieces = r.Pieces,
        Seconds = (int)Math.Floor(r.Seconds),
        Replay = r.Replay,
    };
}
