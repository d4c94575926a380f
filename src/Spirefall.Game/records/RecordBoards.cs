namespace Spirefall.Game.Records;

/// <summary>The tables the records screen shows, in order: the best games first. A kind of challenge with a table of its own adds it here.</summary>
public static class RecordBoards
{
    public static IReadOnlyList<RecordBoard> Shown { get; } = new[]
    {
        new RecordBoard(GameTexts.BestGames, RecordBook.BestGames),
        Challenges.ChallengeBoards.Marathon,
        Challenges.ChallengeBoards.Sprint,
        Challenges.ChallengeBoards.Timed,
        Challenges.ChallengeBoards.Daily,
    };
}
