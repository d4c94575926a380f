namespace Spirefall.Desktop;

/// <summary>
/// On Windows the game folder follows the system's own place for an application's data,
/// %LOCALAPPDATA%\Spirefall: the XDG rules the game folder follows would otherwise find no XDG_DATA_HOME
/// and often no HOME there, and keep a player's files in the temporary folder, which Windows clears.
/// An explicit SPIREFALL_HOME or XDG_DATA_HOME still wins.
/// </summary>
public static class WindowsDataFolder
{
    public const string XdgDataHome = "XDG_DATA_HOME";

    /// <summary>The XDG_DATA_HOME to set for this process, or null to leave the environment as it is.</summary>
    public static string? DataHomeFor(bool windows, Func<string, string?> environment)
    {
        if (!windows) return null;
        if (!string.IsNullOrWhiteSpace(environment("SPIREFALL_HOME")) || !string.IsNullOrEmpty(environment(XdgDataHome))) return null;
        var local = environment("LOCALAPPDATA");
        return local is not null && IsWindowsAbsolute(local) ? local : null;
    }

    // Windows' own rule, whatever system runs the check: a drive and its root, or a share.
    private static bool IsWindowsAbsolute(string path) =>
        (path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/')
        || path.StartsWith(@"\\", StringComparison.Ordinal);

    public static void Apply()
    {
        if (DataHomeFor(OperatingSystem.IsWindows(), Environment.GetEnvironmentVariable) is { } home)
            Environment.SetEnvironmentVariable(XdgDataHome, home);
    }
}
