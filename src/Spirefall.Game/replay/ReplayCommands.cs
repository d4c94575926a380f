namespace Spirefall.Game.Replay;

/// <summary>
/// The command names a replay may hold: the player's commands, every one. A name read from a file is
/// looked up here and the game's own string is kept, so whatever a file holds never outlives it.
/// </summary>
public static class ReplayCommands
{
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        PlayerCommand.TurnLeft, PlayerCommand.TurnRight, PlayerCommand.Drop, PlayerCommand.Rotate, PlayerCommand.Bomb,
        PlayerCommand.Menu, PlayerCommand.Confirm, PlayerCommand.Start, PlayerCommand.FocusLost, PlayerCommand.Mute,
        PlayerCommand.MapSize, PlayerCommand.FullScreen, PlayerCommand.FocusUp, PlayerCommand.FocusDown,
        PlayerCommand.FocusLeft, PlayerCommand.FocusRight, PlayerCommand.FocusPress, PlayerCommand.FocusBack,
        PlayerCommand.ReplayCode,
    };

    /// <summary>The game's own name for <paramref name="name"/>; false when it names no command of the game.</summary>
    public static bool TryFind(string name, out string known) => Known.TryGetValue(name, out known!);
}
