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

    /// <summary>The game's own folder: SPIREFALL_HOME, or by the XDG rules (see <see cref="DataFolder"/>).</summary>
    public static string GameFolder() => DataFolder.GameFolder();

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
