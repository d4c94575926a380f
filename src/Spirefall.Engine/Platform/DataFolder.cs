namespace Spirefall.Engine;

/// <summary>
/// Where the game keeps its files. SPIREFALL_HOME when it is set; otherwise, by the XDG rules,
/// XDG_DATA_HOME/Spirefall when XDG_DATA_HOME is an absolute path (a relative one is ignored), and
/// else HOME/.local/share/Spirefall when HOME is an absolute path to a directory that exists. With
/// no usable home the folder is <see cref="FallbackRoot"/>/spirefall-&lt;user id&gt;, never a path
/// under whatever directory the game was started from.
/// </summary>
public static class DataFolder
{
    public const string OwnVariable = "SPIREFALL_HOME";
    public const string Name = "Spirefall";

    /// <summary>The folder's parent when there is no usable home.</summary>
    public const string FallbackRoot = "/tmp";

    private static string? _reported;

    /// <summary>The game folder for this process's environment.</summary>
    public static string GameFolder() => Resolve(Environment.GetEnvironmentVariable, Directory.Exists, out _);

    /// <summary>The app's private data directory in the game folder ("files"), without a trailing separator.</summary>
    public static string DefaultAppDataPath() => Path.TrimEndingDirectorySeparator(Path.Combine(GameFolder(), "files"));

    /// <summary>Logs, once per process, why the game folder is not where the XDG rules would put it.</summary>
    public static void ReportOnce(ILogSink log)
    {
        Resolve(Environment.GetEnvironmentVariable, Directory.Exists, out var problem);
        if (problem is null || problem == _reported) return;
        _reported = problem;
        log.Write(problem);
    }

    /// <summary>
    /// The game folder for an environment, and what was wrong with it when the folder is not the
    /// one the settings ask for.
    /// </summary>
    public static string Resolve(Func<string, string?> environment, Func<string, bool> directoryExists, out string? problem) =>
        Resolve(environment, directoryExists, OperatingSystem.IsLinux() ? FallbackRoot : Path.TrimEndingDirectorySeparator(Path.GetTempPath()), out problem);

    internal static string Resolve(Func<string, string?> environment, Func<string, bool> directoryExists, string fallbackRoot, out string? problem)
    {
        problem = null;
        var own = environment(OwnVariable);
        if (!string.IsNullOrWhiteSpace(own)) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(own));

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            if (Path.IsPathFullyQualified(xdg)) return Path.Combine(Path.TrimEndingDirectorySeparator(xdg), Name);
            problem = $"XDG_DATA_HOME is not an absolute path ({LogText.Quote(xdg)}), so it is ignored";
        }

        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && directoryExists(home))
            return Path.Combine(Path.TrimEndingDirectorySeparator(home), ".local", "share", Name);

        var fallback = Fallback(fallbackRoot);
        var why = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathFullyQualified(home) ? $"HOME is not an absolute path ({LogText.Quote(home)})"
            : $"HOME ({LogText.Quote(home)}) does not exist";
        problem = (problem is null ? "" : problem + "; ") + $"{why}, so the game's files are kept in {fallback}";
        return fallback;
    }

    // A fresh folder is made once a run, so the log, the preferences and the files stay together.
    private static readonly Dictionary<string, string> FreshFallbacks = new();

    /// <summary>
    /// FallbackRoot/spirefall-&lt;user id&gt;, made private to the user. That name is one anyone can
    /// make first, so it is used only when it is a real directory of this user that no one else may
    /// write to; otherwise a fresh private folder is made beside it for this run.
    /// </summary>
    private static string Fallback(string root)
    {
        var user = UnixFiles.Available ? UnixFiles.EffectiveUserId().ToString(System.Globalization.CultureInfo.InvariantCulture) : Environment.UserName;
        var folder = Path.Combine(root, "spirefall-" + user);
        if (!UnixFiles.Available || !OperatingSystem.IsLinux()) return folder;
        try
        {
            if (!Path.Exists(folder)) Directory.CreateDirectory(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (UnixFiles.IsOwnPrivateDirectory(folder)) return folder;
            lock (FreshFallbacks)
            {
                if (!FreshFallbacks.TryGetValue(folder, out var fresh) || !UnixFiles.IsOwnPrivateDirectory(fresh))
                    FreshFallbacks[folder] = fresh = Directory.CreateTempSubdirectory("spirefall-" + user + "-").FullName;
                return fresh;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return folder;
        }
    }
}
