namespace Spirefall.Engine;

/// <summary>
/// The services one run of the game asks of the machine: a log, random integers, the app data
/// directory, a preferences store, a frame-thread dispatcher, the ad network and quitting. Each frame
/// loop has its own (<see cref="FrameLoop.Services"/>), so a fresh run starts from fresh services and
/// one run cannot hear another's quit or events. A component reaches its run's through <see cref="Component.Services"/>.
/// </summary>
public sealed class RunServices
{
    private string? _appDataPath;

    public ILogSink Logger { get; set; } = new ConsoleLog();
    public IRandomSource Random { get; set; } = new SeededRandom();
    public FrameDispatcher Dispatcher { get; set; } = new();
    public Preferences Preferences { get; set; } = new();
    public IAdNetwork? Ads { get; set; }

    /// <summary>Shows a folder in the system's file manager; the window sets the system's, other runs have none.</summary>
    public IFolderOpener FolderOpener { get; set; } = new NoFolderOpener();

    /// <summary>The app's private data directory, without a trailing separator; the game folder's "files" unless given.</summary>
    public string AppDataPath
    {
        get => _appDataPath ??= DataFolder.DefaultAppDataPath();
        set => _appDataPath = Path.TrimEndingDirectorySeparator(value);
    }

    public bool QuitRequested { get; private set; }

    public event Action? QuitAsked;

    public void Log(string line) => Logger.Write(line);

    public int RandomRange(int minInclusive, int maxExclusive) => Random.Range(minInclusive, maxExclusive);

    public void Quit()
    {
        QuitRequested = true;
        QuitAsked?.Invoke();
    }
}
