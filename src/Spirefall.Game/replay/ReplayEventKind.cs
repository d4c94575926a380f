namespace Spirefall.Game.Replay;

/// <summary>What a line of a replay's event list says; the letter is the one written in the file.</summary>
public enum ReplayEventKind
{
    /// <summary>'c': a command's state as a step took it.</summary>
    Command,

    /// <summary>'p': a pointer event.</summary>
    Touch,

    /// <summary>'s': the window's size in pixels, when it changed.</summary>
    ScreenSize,

    /// <summary>'q': how many answers from other threads (the ad network's) a step ran.</summary>
    Dispatched,

    /// <summary>'k': a checkpoint: the board's hash and the five counters.</summary>
    Checkpoint,
}
