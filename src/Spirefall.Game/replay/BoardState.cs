namespace Spirefall.Game.Replay;

/// <summary>A short hash of the board (cells, falling piece, tower turn, next piece) and the five counters.</summary>
public readonly record struct BoardState(uint Hash, GameCounters Counters);
