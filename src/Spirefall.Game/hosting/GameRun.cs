using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Game.Hosting;

/// <summary>
/// One run of the game, put together in one order for the window, the headless host, the bench and
/// the soak: the frame loop, then its services (the log, the random source, the data folder, the
/// preferences, the ad network and the audio), then the first screen. Everything in the run reaches
/// these through the loop it belongs to.
/// </summary>
public sealed class GameRun
{
    public const string PreferencesFile = "prefs.txt";
    public const string FilesFolder = "files";

    private GameRun(FrameLoop loop) => Loop = loop;

    public FrameLoop Loop { get; }

    public RunServices Services => Loop.Services;

    /// <summary>What happens on this run's board, as it happens.</summary>
    public BoardEvents Events => BoardEvents.Of(Loop);

    /// <summary>What the player is doing in this run, and where their commands go.</summary>
    public PlayStates Play => PlayStates.Of(Loop);

    public static GameRun Start(GameRunOptions options)
    {
        // The game's managers sit in static fields that would outlive the last run's screen.
        GameStatics.Reset();
        var services = new RunServices();
        var loop = new FrameLoop(services);
        services.Logger = options.Log;
        services.Random = options.Random;
        services.AppDataPath = Path.Combine(options.DataFolder, FilesFolder);
        services.Preferences = new Preferences(Path.Combine(options.DataFolder, PreferencesFile), options.Log);
        services.Ads = options.Ads?.Invoke(loop);
        loop.Audio = options.Audio;
        loop.InputTap = options.InputTap;
        if (services.Ads is StandInAdNetwork standIn) StandInAdView.Install(loop, standIn);
        options.Install(loop);
        // A screen whose building fails still opens with what was built, so the fault shows on screen and in the log.
        try { loop.LoadScreenNow(options.FirstScreen); }
        catch (Exception e) { services.Log($"screen {options.FirstScreen} failed to build: {e.GetType().Name}: {e.Message}"); }
        return new GameRun(loop);
    }

    /// <summary>
    /// The run's last duties, however it ends (the window closed, Quit, a signal): what the screen's
    /// components left to do (<see cref="RunEndDuties"/>: a bomb or best-score change not stored yet
    /// gets its last try); the records of a game that ended just before are still being written, and are waited for, at most
    /// <paramref name="wait"/>; a preference change whose lock could not be had gets its last write.
    /// False when something could not be written (logged).
    /// </summary>
    public bool End(TimeSpan wait)
    {
        var stored = RunEndDuties.Of(Loop).Do(Services.Logger);
        var written = RecordWriter.Of(Loop).Settle(Services.Logger, wait);
        if (!written)
            Services.Log(string.Create(CultureInfo.InvariantCulture,
                $"records: a finished game was still being written after {wait.TotalSeconds:0.#} s as the run ended; it may not be kept"));
        var preferences = Services.Preferences;
        preferences.Flush(FileLock.DefaultWait);
        if (!preferences.Unwritten) return written && stored;
        Services.Log("preferences: a change could not be written as the run ended; it is lost");
        return false;
    }
}
