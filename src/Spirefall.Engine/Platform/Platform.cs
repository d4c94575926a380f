namespace Spirefall.Engine;

/// <summary>
/// The services a game asks of the machine: a log, random integers, the app data directory, a
/// preferences store, a frame-thread dispatcher, the ad network and quitting.
/// </summary>
public static class Platform
{
    public static ILogSink Logger { get; set; } = new ConsoleLog();
    public static IRandomSource Random { get; set; } = new SeededRandom();
    public static FrameDispatcher Dispatcher { get; set; } = new();
    public static Preferences Preferences { get; set; } = new();
    public static IAdNetwork? Ads { get; set; }

    /// <summary>The app's private data directory, without a trailing separator.</summary>
    public static string AppDataPath { get; set; } = DefaultAppDataPath();

    public static bool QuitRequested { get; private set; }
    public static event Action? QuitAsked;

    public static void Log(string line) => Logger.Write(line);

    public static int RandomRange(int minInclusive, int maxExclusive) => Random.Range(minInclusive, maxExclusive);

    public static void Quit()
    {
        QuitRequested = true;
        QuitAsked?.Invoke();
    }

    /// <summary>The game's own folder: XDG_DATA_HOME (or ~/.local/share) / Spirefall, unless SPIREFALL_HOME says otherwise.</summary>
    public static string GameFolder()
    {
        var own = Environment.GetEnvironmentVariable("SPIREFALL_HOME");
        if (!string.IsNullOrWhiteSpace(own)) return Path.TrimEndingDirectorySeparator(Path.GetFullPath(own));
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var baseDir = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "Spirefall");
    }

    private static string DefaultAppDataPath() => Path.TrimEndingDirectorySeparator(Path.Combine(GameFolder(), "files"));

    /// <summary>Back to defaults, with the given data directory; for tests and fresh starts.</summary>
    public static void Reset(string appDataPath, IRandomSource random, ILogSink logger, Preferences preferences)
    {
        AppDataPath = Path.TrimEndingDirectorySeparator(appDataPath);
        Random = random;
        Logger = logger;
        Preferences = preferences;
        Dispatcher = new FrameDispatcher();
        Ads = null;
        QuitRequested = false;
        QuitAsked = null;
    }
}
