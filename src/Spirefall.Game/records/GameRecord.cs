namespace Spirefall.Game.Records;

/// <summary>
/// What one finished game was made of: the score panel's five counters, and what the board's
/// events counted beside them. Pieces come by kind in the order I, L, O, T, Z; clears by size, one
/// to four rows (a larger clear, which only a loaded board can bring, counts with the fours).
/// </summary>
public sealed record GameRecord
{
    public static readonly string[] PieceKinds = { "I", "L", "O", "T", "Z" };
    public const int ClearSizes = 4;

    public DateTimeOffset Ended { get; init; }
    public int Score { get; init; }
    public int Rows { get; init; }
    public int Clears { get; init; }
    public int Seconds { get; init; }
    public int Pieces { get; init; }
    public IReadOnlyList<int> PiecesByKind { get; init; } = new int[5];
    public IReadOnlyList<int> ClearsBySize { get; init; } = new int[ClearSizes];
    public int BombsSpent { get; init; }
    public int BombsEarned { get; init; }

    /// <summary>The highest row a landed piece's cell reached, counted from the floor (the first row is 1); the piece that ended the game, which never fell, does not count.</summary>
    public int HighestTower { get; init; }
    public int FastDrops { get; init; }
    public int Rotations { get; init; }
    public int TowerTurns { get; init; }

    /// <summary>The file name of the game's replay in the replays folder, or empty when none is known.</summary>
    public string Replay { get; init; } = "";

    /// <summary>Pieces over the minutes of unpaused play; 0 for a game shorter than a second.</summary>
    public double PiecesPerMinute => Seconds > 0 ? Pieces * 60.0 / Seconds : 0;

    /// <summary>The best games' order: the higher score first; of equal scores, the one made first.</summary>
    public static int BestFirst(GameRecord a, GameRecord b)
    {
        var byScore = b.Score.CompareTo(a.Score);
        return byScore != 0 ? byScore : a.Ended.CompareTo(b.Ended);
    }

    /// <summary>The history's order: the newest game first.</summary>
    public static int NewestFirst(GameRecord a, GameRecord b) => b.Ended.CompareTo(a.Ended);
}
