using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>The five counters of a game: score, rows cleared, clears, pieces and seconds of play.</summary>
public readonly record struct GameCounters(int Score, int Rows, int Clears, int Pieces, int Seconds)
{
    public static GameCounters Current() =>
        FenShuHR.This.Exists() ? new(FenShuHR.This.F, FenShuHR.This.H, FenShuHR.This.C, FenShuHR.This.K, FenShuHR.This.M) : default;
}
