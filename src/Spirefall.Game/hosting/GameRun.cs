using Spirefall.Engine;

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
}
