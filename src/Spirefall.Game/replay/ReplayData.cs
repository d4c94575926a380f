namespace Spirefall.Game.Replay;

/// <summary>
/// A recorded game: the rules' version, what it read from outside, its inputs and checkpoints by step,
/// and how it ended. The session runs from the building of the game screen; a game begun by a
/// restart starts at <see cref="GameStartStep"/>, and the steps before it are played to get there.
/// </summary>
public sealed record ReplayData
{
    public int Rules { get; init; } = ReplayRules.Version;
    public required ReplayStart Start { get; init; }
    public int GameStartStep { get; init; }
    public required IReadOnlyList<ReplayEvent> Events { get; init; }

    /// <summary>The last step played.</summary>
    public int EndStep { get; init; }

    /// <summary>True when the game ended by itself (game over), false when it was left (quit, restart, closed).</summary>
    public bool Finished { get; init; }

    /// <summary>The board and counters after the last step.</summary>
    public BoardState Final { get; init; }

    /// <summary>The game's counters as it ended (before the restart that left it, if one did).</summary>
    public GameCounters Result { get; init; }

    /// <summary>The game set a new best score.</summary>
    public bool Record { get; init; }

    /// <summary>Seconds of game time from the game's start to its end.</summary>
    public double PlaySeconds => (EndStep - GameStartStep) / (double)ReplayRules.StepsPerSecond;
}
