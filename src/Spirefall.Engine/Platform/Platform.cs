namespace Spirefall.Engine;

/// <summary>
/// The current run's services (<see cref="RunServices"/> of <see cref="FrameLoop.Current"/>), for code
/// that has no loop at hand; and the game folder's place on this machine.
/// </summary>
public static class Platform
{
    public static RunServices Services => FrameLoop.Current.Services;

    public static ILogSink Logger
    {
        get => Services.Logger;
        set => Services.Logger = value;
    }

    public static IRandomSource Random
    {
        get => Services.Random;
        set => Services.Random = value;
    }

    public static FrameDispatcher Dispatcher
    {
        get => Services.Dispatcher;
        set => Services.Dispatcher = value;
    }

    public static Preferences Preferences
    {
        get => Services.Preferences;
        set => Services.Preferences = value;
    }

    public static IAdNetwork? Ads
    {
        get => Services.Ads;
        set => Services.Ads = value;
    }

    /// <summary>The app's private data directory, without a trailing separator.</summary>
    public static string AppDataPath
    {
        get => Services.AppDataPath;
        set => Services.AppDataPath = value;
    }

    public static bool QuitRequested => Services.QuitRequested;

    public static void Log(string line) => Services.Log(line);

    public static int RandomRange(int minInclusive, int maxExclusive) => Services.RandomRange(minInclusive, maxExclusive);

    public static void Quit() => Services.Quit();

    /// <summary>The game's own folder: SPIREFALL_HOME, or by the XDG rules (see <see cref="DataFolder"/>).</summary>
    public static string GameFolder() => DataFolder.GameFolder();

    internal static string DefaultAppDataPath() => Path.TrimEndingDirectorySeparator(Path.Combine(GameFolder(), "files"));
}
