namespace Spirefall.Game.Records;

/// <summary>The score at a moment of a game's unpaused play; <paramref name="Rows"/> the rows of the clear that made it (0 for none).</summary>
public readonly record struct ScorePoint(float Seconds, int Score, int Rows);
