namespace Spirefall.Engine;

/// <summary>
/// Where the game keeps its files. SPIREFALL_HOME when it is set to an absolute path (a relative
/// one, one that starts with "~" or one with a control character in it is refused, logged, and the
/// rules below decide); otherwise, by the XDG rules,
/// XDG_DATA_HOME/Spirefall when XDG_DATA_HOME is an absolute path (a relative one is ignored), and
/// else HOME/.local/share/Spirefall when HOME is an absolute path to a directory that exists. With
/// no usable home the folder is <see cref="FallbackRoot"/>/spirefall-&lt;user id&gt;, never a path
/// under whatever directory the game was started from. A run resolves its folder once
/// (<see cref="Pin"/>): a HOME that comes into being while the window opens (the audio stack makes
/// $HOME/.config) must not move half the files elsewhere.
/// </summary>
public static class DataFolder
{
    public const string OwnVariable = "SPIREFALL_HOME";
    public const string Name = "Spirefall";

    /// <summary>The folder's parent when there is no usable home.</summary>
    public const string FallbackRoot = "/tmp";

    private static string? _reported;
    private static (string Folder, string? Problem)? _pinned;

    /// <summary>The game folder for this process's environment; the pinned one once a run has pinned it.</summary>
    public static string GameFolder() => _pinned?.Folder ?? Resolve(Environment.GetEnvironmentVariable, Directory.Exists, out _);

    /// <summary>The app's private data directory in the game folder ("files"), without a trailing separator.</summary>
    public static string DefaultAppDataPath() => Path.TrimEndingDirectorySeparator(Path.Combine(GameFolder(), "files"));

    /// <summary>Resolves the game folder for the rest of the process and gives it.</summary>
    public static string Pin()
    {
        var folder = Resolve(Environment.GetEnvironmentVariable, Directory.Exists, out var problem);
        _pinned = (folder, problem);
        return folder;
    }

    /// <summary>Lets the folder follow the environment again (for tests, which are not one run).</summary>
    internal static void Unpin() => _pinned = null;

    /// <summary>Logs, once per process, the game folder in use and why it is not where the settings ask, if so.</summary>
    public static void ReportOnce(ILogSink log)
    {
        var (folder, problem) = _pinned ?? Current();
        var report = (problem is null ? "" : problem + "; ") + $"game folder: {LogText.Quote(folder, 200)}";
        if (report == _reported) return;
        _reported = report;
        log.Write(report);
    }

    private static (string Folder, string? Problem) Current()
    {
        var folder = Resolve(Environment.GetEnvironmentVariable, Directory.Exists, out var problem);
        return (folder, problem);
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
        if (!string.IsNullOrWhiteSpace(own))
        {
            // A relative folder would be made under whatever directory the game was started from.
            if (Path.IsPathFullyQualified(own) && !own.Any(char.IsControl)) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(own));
            problem = own.Any(char.IsControl)
                ? $"{OwnVariable} has a control character in it ({LogText.Quote(own)}), so it is ignored"
                : $"{OwnVariable} is not an absolute path ({LogText.Quote(own)}{(own.StartsWith('~') ? "; \"~\" is not expanded" : "")}), so it is ignored";
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg))
        {
            if (Path.IsPathFullyQualified(xdg)) return Path.Combine(Path.TrimEndingDirectorySeparator(xdg), Name);
            problem = (problem is null ? "" : problem + "; ") + $"XDG_DATA_HOME is not an absolute path ({LogText.Quote(xdg)}), so it is ignored";
        }

        var home = environment("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathFullyQualified(home) && directoryExists(home))
        {
            // Said, as the folder is then not the one asked for.
            if (problem != null) problem += $"; the game's files are kept in {Path.Combine(Path.TrimEndingDirectorySeparator(home), ".local", "share", Name)}";
            return Path.Combine(Path.TrimEndingDirectorySeparator(home), ".local", "share", Name);
        }

        var fallback = Fallback(fallbackRoot);
        var why = string.IsNullOrEmpty(home) ? "HOME is not set"
            : !Path.IsPathFullyQualified(home) ? $"HOME is not an absolute path ({LogText.Quote(home)})"
            : $"HOME ({LogText.Quote(home)}) does not exist";
        problem = (problem is null ? "" : problem + "; ") + $"{why}, so the game's files are kept in {fallback}";
        return fallback;
    }

    // A takeover folder is found or made once a run, so the log, the preferences and the files stay together.
    private static readonly Dictionary<string, string> FreshFallbacks = new();

    /// <summary>Forgets the takeover folder this process chose, as a new run would start without one.</summary>
    internal static void ForgetTakeover()
    {
        lock (FreshFallbacks) FreshFallbacks.Clear();
    }

    /// <summary>
    /// FallbackRoot/spirefall-&lt;user id&gt;, made private to the user. That name is one anyone can
    /// make first, so it is used only when it is a real directory of this user that no one else may
    /// write to; otherwise a private folder beside it, spirefall-&lt;user id&gt;-&lt;random&gt;, is used:
    /// the one an earlier run made, when there is one, so they do not pile up, one per run.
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
                    FreshFallbacks[folder] = fresh = EarlierTakeover(root, user) ?? NewTakeover(root, user);
                return fresh;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return folder;
        }
    }

    private static string? EarlierTakeover(string root, string user) =>
        Directory.EnumerateDirectories(root, "spirefall-" + user + "-*")
            .Order(StringComparer.Ordinal)
            .FirstOrDefault(UnixFiles.IsOwnPrivateDirectory);

    // Made new: a name someone else took first fails the check after it and another is drawn.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static string NewTakeover(string root, string user)
    {
        for (var attempt = 0; ; attempt++)
        {
            var name = Path.Combine(root, "spirefall-" + user + "-" + Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(4)));
            if (Path.Exists(name)) continue;
            Directory.CreateDirectory(name, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            if (UnixFiles.IsOwnPrivateDirectory(name) || attempt >= 8) return name;
        }
    }
}
