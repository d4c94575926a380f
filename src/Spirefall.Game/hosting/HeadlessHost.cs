using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game.Hosting;

/// <summary>
/// Runs the game with no window and no sound card: builds a screen, steps frames with a fixed frame
/// time and drives the pointer through the UI, the way the window does.
/// </summary>
public sealed partial class HeadlessHost
{
    public const float DefaultFrameTime = 1f / 60f;

    private readonly AdClock _adClock;

    private HeadlessHost(GameRun run, MemoryLog log, RecordingAudio audio, string dataDir, AdClock adClock)
    {
        _adClock = adClock;
        Run = run;
        Loop = run.Loop;
        Log = log;
        Audio = audio;
        DataDir = dataDir;
    }

    /// <summary>The run this host steps; its <see cref="GameRun.End"/> is the window's close.</summary>
    public GameRun Run { get; }

    public FrameLoop Loop { get; }
    public MemoryLog Log { get; }
    public RecordingAudio Audio { get; }
    public string DataDir { get; }
    public float FrameTime { get; set; } = DefaultFrameTime;

    /// <summary>The board's events of this run.</summary>
    public BoardEvents Events => BoardEvents.Of(Loop);

    /// <summary>
    /// A fresh run on screen <paramref name="screen"/>. The data directory is a new temporary folder
    /// unless one is given (to see files survive a restart of the program). The ad network is the
    /// stand-in with its default delays, on the frame loop's time, unless <paramref name="ads"/> makes
    /// another from that clock (or returns null for a run without ads).
    /// </summary>
    public static HeadlessHost Start(int screen = Screens.Game, IRandomSource? random = null, string? dataDir = null,
        bool keepSoundLog = true, Func<AdClock, IAdNetwork?>? ads = null) =>
        Start(screen, random, dataDir, keepSoundLog, ads is null ? null : (clock, _) => ads(clock));

    /// <summary>As the other <c>Start</c>, with an ad network made from the clock and the run's services (whose frame thread its events reach).</summary>
    public static HeadlessHost Start(int screen, IRandomSource? random, string? dataDir, bool keepSoundLog,
        Func<AdClock, RunServices, IAdNetwork?>? ads, Action<FrameLoop>? prepare = null)
    {
        var temporary = dataDir is null;
        if (dataDir is null)
        {
            // A run's own temporary folder is done with once the next run starts, and the last one
            // when the process ends: clear them away.
            ClearAway(_lastTemporary);
            if (_lastTemporary is null) AppDomain.CurrentDomain.ProcessExit += (_, _) => ClearAway(_lastTemporary);
            dataDir = Path.Combine(Path.GetTempPath(), "spirefall-test-" + Guid.NewGuid().ToString("N"));
        }
        Directory.CreateDirectory(dataDir);
        var log = new MemoryLog();
        var audio = new RecordingAudio { KeepLog = keepSoundLog };
        AdClock? adClock = null;
        var run = GameRun.Start(new GameRunOptions
        {
            Log = log,
            Random = random ?? new SeededRandom(1),
            DataFolder = dataDir,
            Ads = loop =>
            {
                adClock = new AdClock(() => loop.Now);
                return ads is null ? new StandInAdNetwork(new StandInAdSettings(), adClock, loop.Services) : ads(adClock, loop.Services);
            },
            Audio = audio,
            // What the title would have chosen, before the first screen is built.
            Install = loop =>
            {
                Screens.Install(loop);
                prepare?.Invoke(loop);
            },
            FirstScreen = screen,
        });
        var host = new HeadlessHost(run, log, audio, dataDir, adClock!);
        if (temporary) _lastTemporary = host;
        return host;
    }

    private static HeadlessHost? _lastTemporary;

    // The run's records are written off its frame thread: a game kept just before would make its
    // folder again after the delete, so the writes are waited for (bounded) first.
    private static void ClearAway(HeadlessHost? host)
    {
        if (host is null) return;
        Records.RecordWriter.Of(host.Loop).WaitIdle(Records.RecordWriter.LastWait);
        DeleteQuietly(host.DataDir);
    }

    private static void DeleteQuietly(string dir)
    {
        try { Directory.Delete(dir, recursive: true); }
        catch (IOException) { /* still in use or gone: leave it to the temp cleaner */ }
        catch (UnauthorizedAccessException) { }
    }

    public void Step() => Frame();

    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++) Frame();
    }

    /// <summary>Steps until at least <paramref name="seconds"/> of game time have passed.</summary>
    public void RunFor(double seconds)
    {
        var end = Loop.Now + seconds - 1e-9;
        while (Loop.Now < end) Frame();
    }

    /// <summary>Steps until the condition holds, at most <paramref name="maxSeconds"/>; true if it did.</summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        var end = Loop.Now + maxSeconds;
        while (!condition())
        {
            if (Loop.Now >= end) return false;
            Frame();
        }
        return true;
    }

    /// <summary>One frame; then the ad network wakes between frames, as a real network's own thread would.</summary>
    private void Frame()
    {
        Loop.Step(FrameTime);
        _adClock.Tick();
    }

    /// <summary>A press, moves in even steps (one frame each) and a release, in screen pixels (y up).</summary>
    public void Swipe(Vector2 from, Vector2 to, int moves = 6)
    {
        Loop.Ui.PointerDown(from);
        Step();
        for (var i = 1; i <= moves; i++)
        {
            Loop.Ui.PointerMove(Vector2.Lerp(from, to, i / (float)moves));
            Step();
        }
        Loop.Ui.PointerUp(to);
        Step();
    }

    /// <summary>A press and a release at one place, one frame apart.</summary>
    public void Tap(Vector2 at)
    {
        Loop.Ui.PointerDown(at);
        Step();
        Loop.Ui.PointerUp(at);
        Step();
    }

    /// <summary>A player's command (a <see cref="PlayerCommand"/> name) pressed and let go, then one frame, in which it runs.</summary>
    public void Press(string command)
    {
        Loop.Commands.Press(command);
        Step();
    }

    /// <summary>A command held down from the next frame on, repeating if it repeats, until <see cref="Release"/>.</summary>
    public void Hold(string command) => Loop.Commands.Hold(command);

    public void Release(string command) => Loop.Commands.Release(command);

    /// <summary>Clicks a button through the pointer at its centre, as a player would.</summary>
    public void Click(Button button)
    {
        var rect = button.Owner.GetComponent<UiRect>() ?? throw new InvalidOperationException("button has no rect");
        Tap(Loop.Ui.ScreenRect(rect).Centre);
    }

    /// <summary>Every live object's components of type T, in hierarchy order.</summary>
    public List<T> Find<T>(bool includeHidden = true) where T : class
    {
        var found = new List<T>();
        foreach (var root in Loop.Roots) found.AddRange(root.GetComponentsInChildren<T>(includeHidden));
        return found;
    }

    public SceneObject? FindObject(string name)
    {
        foreach (var root in Loop.Roots)
        {
            var hit = FindIn(root, name);
            if (hit != null) return hit;
        }
        return null;
    }

    private static SceneObject? FindIn(SceneObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var child in o.Node.Children)
        {
            var hit = FindIn(child.Owner, name);
            if (hit != null) return hit;
        }
        return null;
    }
}
