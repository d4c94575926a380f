namespace Spirefall.Game.Challenges;

/// <summary>
/// One finished challenge game as its best table keeps it: when it ended, its score, rows, clears,
/// pieces and top level, its play time in seconds (a sprint's time to the hundredth), the daily tower's date (none
/// for the others) and the name of its replay in the replays folder (empty when there is none).
/// </summary>
public sealed record ChallengeRecord
{
    public DateTimeOffset Ended { get; init; }
    public int Score { get; init; }
    public int Rows { get; init; }
    public int Clears { get; init; }
    public int Pieces { get; init; }
    public int Level { get; init; } = MarathonLevels.First;
    public double Seconds { get; init; }
    public DateOnly? Day { get; init; }
    public string Replay { get; init; } = "";
}

