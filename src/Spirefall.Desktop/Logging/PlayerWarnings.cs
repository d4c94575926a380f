namespace Spirefall.Desktop.Logging;

/// <summary>
/// The few log lines a player should read even with a quiet terminal: why there is no window, why
/// there is no sound, and a file of theirs that cannot be written. Everything else is for developers.
/// </summary>
public static class PlayerWarnings
{
    private static readonly string[] Starts =
    {
        "no display",
        "the window could not be opened",
        "audio: no audio device",
        "cannot write ",
        "cannot create ",
        "the log file ",
        "the game's font ",
    };

    private static readonly string[] Contains =
    {
        " could not be written",
    };

    public static bool IsForPlayer(string line) =>
        Starts.Any(s => line.StartsWith(s, StringComparison.Ordinal)) || Contains.Any(s => line.Contains(s, StringComparison.Ordinal));
}
