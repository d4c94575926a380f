using System.Diagnostics;
using System.Numerics;
using System.Runtime;
using Raylib_cs;
using Spirefall.Desktop.Audio;
using Spirefall.Desktop.Bench;
using Spirefall.Desktop.Input;
using Spirefall.Desktop.Rendering;
using Spirefall.Desktop.Replay;
using Spirefall.Desktop.Showcase;
using Spirefall.Desktop.Ui;
using Spirefall.Desktop.Window;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Records;
using Spirefall.Game.Replay;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop;

/// <summary>
/// The program's window and its frame: read input, step the engine by as many fixed game steps as
/// the time since the last frame holds (<see cref="FixedStepClock"/>), draw the scene and its UI (the stand-in's ads among it).
/// This thread makes every raylib call once the window is open; GPU resources are made after the window opens and
/// released before it closes, as raylib requires. The audio device, the run and the font's glyphs are made on other
/// threads while the window opens, and handed to this one.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Spirefall";

    /// <summary>The smallest window: below it the HUD's text would drop under 11 pixels or its panels meet.</summary>
    public const int MinWidth = 360;
    public const int MinHeight = 480;

    private static readonly SColor NoCameraBackground = new(0.05f, 0.06f, 0.12f, 1f);

    private readonly LaunchOptions _options;
    private readonly FontBook _fonts;
    private readonly SceneRenderer _scene;
    private readonly SkyPainter _sky = new();
    private readonly FrostedBackdrop _frost = new();
    private readonly LayoutReport? _layoutReport = LayoutReport.FromEnvironment();
    private readonly UiPainter _ui;
    private readonly RaylibAudio _audio;
    private readonly PointerInput _pointer = new();
    private readonly ILogSink _log;
    private readonly PlayerControls _controls;
    private readonly SceneSnapshot _snapshot = new();
    private readonly FrameStats _stats = new();
    private readonly GameRun _run;
    private readonly FrameLoop _loop;
    private readonly HashSet<string> _drawFaults = new();
    private readonly WindowDriver? _driver;
    private readonly FramePacer _pacer;
    private readonly FixedStepClock _clock = new();
    private readonly AdClock _adClock;
    private readonly ReplayRecorder? _recorder;
    private readonly ReplayKeeper? _keeper;
    private readonly SceneSnapshot _overSnapshot = new();
    private readonly ReplayStore _replays;
    private ReplaySession? _session;
    private readonly WindowPlacement _placement;
    private readonly MasterMute _mute;
    private readonly MultisamplingSwitch _multisampling;
    private readonly FpsCounter _fps;
    private readonly RenderFeatures _features;
    // One delegate for the whole run, reading the frame's size from fields: a lambda over the loop's
    // locals would be a new object every frame.
    private readonly Action _drawFrame;
    // The same for the replay keeper's lines, asked for every frame.
    private readonly Action<string> _logLine;
    private int _drawWidth;
    private int _drawHeight;

    private GameWindow(LaunchOptions options, WindowGl gl, ILogSink log, ReplayData? watched, StartedRun started, FontAtlases fonts)
    {
        var multisampled = gl.Multisampled;
        _log = log;
        _logLine = log.Write;
        _options = options;
        _audio = started.Audio;
        _driver = BenchDrivers.For(options, multisampled);
        _recorder = started.Recorder;
        _keeper = started.Keeper;
        _replays = started.Replays;
        var adClock = started.AdClock;
        _run = started.Run;
        _loop = started.Run.Loop;
        _loop.Services.FolderOpener = new SystemFolderOpener();
        _adClock = adClock!;
        if (_keeper != null) _keeper.Loop = _loop;
        _driver?.Start(_loop);
        StopSignals.Deliver(_loop.Services);
        // Before the first frame, so the window is back at its kept size when it draws; a bench run keeps the default.
        _placement = WindowPlacement.Restore(options.Bench is null ? _loop.Services.Preferences : null, (DefaultWidth / 3, DefaultHeight / 3), log, gl.Software);
        // The window as it opened is what the display settings start from (a showcase has no settings of its own).
        _loop.Display.FullScreen = WindowPlacement.FullScreen;
        using (fonts) _fonts = FontBook.Load(fonts, log);
        StartupTimeline.Mark("glyph pages");
        _ui = new UiPainter(_fonts);
        if (!_ui.CopiesExactly) log.Write("UI atlas shader did not compile; soft edges of text may look darker");
        StartupTimeline.Mark("ui atlas");
        _scene = new SceneRenderer(log);
        _mute = new MasterMute(log);
        _features = _driver?.Features ?? new RenderFeatures();
        _scene.Features = _features;
        _ui.Features = _features;
        _drawFrame = () => GuardedDraw(_drawWidth, _drawHeight);
        _pacer = new FramePacer(options.Uncapped || _driver is RenderBench, neverRest: _driver != null, log);
        if (watched != null) _session = ReplaySession.Watch(watched, _replays, _audio, log, _loop);
        if (options.Uncapped) _loop.Display.FrameCapSetBy = "--uncapped";
        _multisampling = new MultisamplingSwitch(gl.Framebuffer, multisampled, gl.Software,
            options.Antialias.HasValue ? LaunchOptions.AntialiasVariable : null, log);
        _fps = new FpsCounter(_fonts);
        _controls = new PlayerControls(log);
    }

    public static int Run(LaunchOptions options, StartChecks checks, ILogSink log)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib would crash the process opening a window with nowhere to show it.
            log.Write("no display to open a window on (DISPLAY is not set)");
            return 2;
        }
        if (checks.DisplayProblem is { } noDisplay)
        {
            log.Write(noDisplay);
            return 1;
        }
        // Without its font the game cannot show its texts: said before a window opens.
        if (checks.Font is not { } font)
        {
            log.Write(checks.FontProblem!);
            return 1;
        }
        StartupTimeline.Mark("checks");
        DataFolder.ReportOnce(log);
        ReplayData? watched = null;
        if (options.ReplayFile is { } file && !ReplayFiles.TryLoad(file, out watched, out var problem))
        {
            Console.Error.WriteLine($"spirefall: the replay {file} cannot be played: {problem}");
            log.Write($"the replay {LogText.Quote(file)} cannot be played: {problem}");
            return 2;
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // None of the sound device, the run (the effects rendered, the first screen built) and the font's
        // glyphs needs the window, so they are made on other threads while it opens, which on software GL
        // is most of the start. This thread takes them over, the audio device with them, once the window is open.
        var starting = Task.Run(() => StartRun(options, log));
        var rasterising = Task.Run(() => FontBook.Rasterise(font, GameAssets.FontPath, GameAssets.CharsPath, log));
        // The player's multisampling choice decides how the window is made, unless SPIREFALL_MSAA does.
        StartupTimeline.Mark("window asked");
        var antialias = checks.Antialias;
        if (!WindowOpening.Open(DefaultWidth, DefaultHeight, Title, antialias, Environment.GetEnvironmentVariable, log, out var gl))
        {
            log.Write("the window could not be opened");
            if (Finished(starting, "making the sound device and the run", log, out var made)) made.Audio.Dispose();
            if (Finished(rasterising, "rasterising the font", log, out var unused)) unused.Dispose();
            return 1;
        }
        StartupTimeline.Mark("window open");
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        WindowIcon.Apply(log);
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            var runMade = Finished(starting, "making the sound device and the run", log, out var started);
            StartupTimeline.Mark("run");
            var glyphsMade = Finished(rasterising, "rasterising the font", log, out var glyphs);
            StartupTimeline.Mark("glyphs");
            if (!runMade || !glyphsMade)
            {
                if (runMade) started.Audio.Dispose();
                if (glyphsMade) glyphs.Dispose();
                return 1;
            }
            using var window = new GameWindow(options, gl, log, watched, started, glyphs);
            StartupTimeline.Mark("window ready");
            window.RunFrames();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    /// <summary>
    /// The result of a part of the start made on another thread; false, with the fault in the log,
    /// when it threw, so the program ends with a word and exit code 1 rather than an unhandled fault.
    /// </summary>
    private static bool Finished<T>(Task<T> task, string what, ILogSink log, out T result)
    {
        try
        {
            result = task.GetAwaiter().GetResult();
            return true;
        }
        catch (Exception e)
        {
            log.Write($"the start failed while {what}: {e.GetType().Name}: {e.Message}");
            Console.Error.WriteLine($"spirefall: the start failed while {what}: {e.Message}");
            result = default!;
            return false;
        }
    }

    /// <summary>What the window's start makes away from the window's thread: the audio device, the run and what records it.</summary>
    private sealed record StartedRun(RaylibAudio Audio, GameRun Run, ReplayStore Replays, ReplayRecorder? Recorder, ReplayKeeper? Keeper, AdClock AdClock);

    /// <summary>The showcase's one screen, and F11 for full screen there as in the game.</summary>
    private static void InstallShowcase(FrameLoop loop)
    {
        loop.SetScreens(new Action<FrameLoop>[] { ShowcaseScreen.Build });
        loop.Commands.Define(PlayerCommand.FullScreen, c => PlayerCommands.FullScreen(c.Loop));
        loop.Commands.Bindings.SetKeys(PlayerCommand.FullScreen, ControlDefaults.Keys(PlayerCommand.FullScreen));
    }

    /// <summary>The audio device and the program's one run: its services (log, random draws, files, preferences, ads, this audio) and its first screen.</summary>
    private static StartedRun StartRun(LaunchOptions options, ILogSink log)
    {
        var audio = RaylibAudio.Open(log);
        var replays = ReplayStore.InGameFolder(DataFolder.GameFolder());
        var screen = options.Showcase ? 0 : BenchDrivers.Asked(options) ? Screens.Game : options.Screen;
        // Every game played is recorded; a measuring run or the showcase is no game, but the soak plays as a player does.
        ReplayRecorder? recorder = null;
        ReplayKeeper? keeper = null;
        if ((options.Bench is null || options.Bench.SoakMinutes > 0) && !options.Showcase)
        {
            recorder = new ReplayRecorder();
            keeper = new ReplayKeeper(recorder, replays);
        }
        AdClock? adClock = null;
        var run = GameRun.Start(new GameRunOptions
        {
            Log = log,
            // Always seeded, so a replay can start its game's draws where this run's stood.
            Random = new SeededRandom(options.Seed ?? System.Random.Shared.Next()),
            DataFolder = DataFolder.GameFolder(),
            // No ad SDK on a desktop: the stand-in plays its pretend ads on game time, as UI over the
            // screens, so that what it answers comes at the same step when a recording is played again.
            Ads = loop =>
            {
                adClock = new AdClock(() => loop.Now);
                return new StandInAdNetwork(StandInAdSettings.FromEnvironment(log), adClock, loop.Services);
            },
            InputTap = recorder,
            Audio = audio,
            Install = options.Showcase ? InstallShowcase : Screens.Install,
            FirstScreen = screen,
        });
        return new StartedRun(audio, run, replays, recorder, keeper, adClock!);
    }

    private void RunFrames()
    {
        // A blocking full collection mid-game is a visible hitch; background ones are not.
        GCSettings.LatencyMode = GCLatencyMode.SustainedLowLatency;
        var clock = Stopwatch.StartNew();
        // The first frame draws what one step built; from then on the measured time decides.
        var last = clock.Elapsed.TotalSeconds;
        var lastPresent = clock.Elapsed.TotalMilliseconds;
        var first = true;
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _pacer.Follow(focused);
        long frames = 0;
        var garbage = new GarbageRound();
        while (!Raylib.WindowShouldClose() && !_loop.Services.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            garbage.Follow(now);
            var steps = first ? 1 : _clock.StepsFor(now - last);
            var frameMs = (now - last) * 1000;
            last = now;

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var shown = width > 0 && height > 0;
            var updateStart = clock.Elapsed.TotalMilliseconds;
            if (_session is { } session)
            {
                // Among the replays the window's input works the list or the playback bar; a replay takes only its recorded inputs.
                if (shown) _pointer.Read(session.Controls.Ui, height);
                // By the player's bindings: the viewer's own loops have none of their own.
                _controls.Read(session.Controls.Commands, _loop.Commands.Bindings);
                _pacer.Follow(Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized(), _loop.Display.FrameCap);
                _placement.Follow(_loop.Display);
                session.Frame(first ? FixedStepClock.StepSeconds : frameMs / 1000, new Vector2(width, height));
                if (session.Done) LeaveReplays();
            }
            else
            {
                var screenBefore = _loop.CurrentScreen;
                if (shown) _loop.Ui.ScreenSize = new Vector2(width, height);
                if (shown) _pointer.Read(_loop.Ui, height);
                _controls.Read(_loop.Commands);
                focused = FollowFocus(focused);
                _pacer.Follow(focused, _loop.Display.FrameCap, _snapshot.Frosted);
                _placement.Follow(_loop.Display);
                _multisampling.Follow(_loop.Display);
                for (var i = 0; i < steps; i++)
                {
                    if (_features.Draws(RenderFeature.Step)) _loop.Step(FixedStepClock.Step);
                    // The ad network wakes between steps, as a real network's own thread would.
                    _adClock.Tick();
                }
                _keeper?.Report(_logLine);
                if (_loop.CurrentScreen == Screens.Replays) OpenReplays(cameFromGame: screenBefore == Screens.Game);
            }
            _audio.Update();
            _mute.Follow(Drawn.Mix);
            var drawStart = clock.Elapsed.TotalMilliseconds;
            if (first) StartupTimeline.Mark("stepped");

            Raylib.BeginDrawing();
            if (shown)
            {
                _drawWidth = width;
                _drawHeight = height;
                if (_driver?.DrawFrame(_drawFrame, _scene) != true) _drawFrame();
            }
            var drawEnd = clock.Elapsed.TotalMilliseconds;
            if (first) StartupTimeline.Mark("drawn");
            Raylib.EndDrawing();
            var presentEnd = clock.Elapsed.TotalMilliseconds;
            var sample = new FrameSample(drawStart - updateStart, drawEnd - drawStart, presentEnd - drawEnd, presentEnd - lastPresent, _snapshot.Meshes.Count);
            lastPresent = presentEnd;

            if (!first) _stats.Add(drawStart - updateStart, drawEnd - drawStart, frameMs);
            if (first)
            {
                _log.Write(StartupTimeline.Describe());
                first = false;
            }
            if (_options.Frames is { } limit && ++frames >= limit) break;
            if (_driver?.Presented(sample) == true) break;
        }
        if (_driver != null) foreach (var line in _driver.Report()) _log.Write(line);
        _recorder?.Stop();
        _keeper?.Finish(_log.Write);
        _placement.Save();
        _log.Write(_loop.Services.QuitRequested ? "quit from the game" : "window closed");
        // However the run ended: a game kept just before is still being written, a preference may wait for its lock.
        _run.End(RecordWriter.LastWait);
        _log.Write(_stats.Summary());
    }

    /// <summary>A player who switches away mid-game finds it paused, as the menu button leaves it.</summary>
    private bool FollowFocus(bool wasFocused)
    {
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        if (wasFocused && !focused) _loop.Commands.Press(PlayerCommand.FocusLost);
        return focused;
    }

    private void GuardedDraw(int width, int height)
    {
        try { Draw(width, height); }
        catch (Exception e)
        {
            // Said once per fault: the same bad widget would otherwise fill the log sixty times a second.
            if (_drawFaults.Add(e.GetType().Name + e.Message)) _log.Write($"drawing failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>The loop on screen: the game's, the replay's while one is watched, or the list's.</summary>
    private FrameLoop Drawn => _session is { } s ? s.Played ?? s.Controls : _loop;

    /// <summary>The game went to its replays screen: the list, or from the game-over panel the game just played.</summary>
    private void OpenReplays(bool cameFromGame)
    {
        // The game's own music stops while a replay plays its own.
        LoopVoices.Silence(_loop, _audio);
        _session = cameFromGame && _keeper?.LastEnded is { } last
            ? ReplaySession.Watch(last, _replays, _audio, _log, _loop)
            : ReplaySession.Browse(_replays, _audio, _log, _loop);
    }

    /// <summary>A watched replay has left the game's managers to its own run: the title is built again, fresh.</summary>
    private void LeaveReplays()
    {
        _session?.Dispose();
        _session = null;
        _loop.LoadScreenNow(Screens.Title);
    }

    private void Draw(int width, int height)
    {
        var loop = Drawn;
        _snapshot.Collect(loop);
        var background = _snapshot.Camera?.Background ?? NoCameraBackground;
        var skyTurn = loop.Sky?.GetFloat(MaterialFloat.Rotation) ?? 0f;
        var hud = _features.Draws(RenderFeature.Hud);
        var sky = _features.Draws(RenderFeature.Sky);
        // What is painted into textures is painted first, outside any other render target.
        if (hud) _ui.Prepare(_snapshot, loop.Ui);
        if (sky) _sky.Prepare(background, width, height);
        if (_snapshot.Frosted)
        {
            // Under a frosted panel the board is drawn small and stretched back: blurred, and cheap.
            var (w, h) = _frost.Begin(width, height);
            DrawBackdrop(sky, background, skyTurn, w, h);
            _scene.Draw(_snapshot, loop.Now);
            _frost.End(width, height);
        }
        else
        {
            DrawBackdrop(sky, background, skyTurn, width, height);
            _scene.Draw(_snapshot, loop.Now);
        }
        if (hud) _ui.Draw(_snapshot, loop.Ui);
        if (_session?.Played is null)
        {
            _layoutReport?.After(_snapshot, loop.Ui, width, height, _log);
            if (_loop.Display.ShowFps) _fps.Draw(loop.Ui.Scale);
            return;
        }
        _overSnapshot.Collect(_session.Controls);
        _ui.Draw(_overSnapshot, _session.Controls.Ui);
        if (_loop.Display.ShowFps) _fps.Draw(loop.Ui.Scale);
    }

    private void DrawBackdrop(bool sky, SColor background, float skyTurn, int width, int height)
    {
        if (sky) _sky.Draw(background, skyTurn, width, height);
        else Raylib.ClearBackground(RaylibColor.From(background));
    }

    public void Dispose()
    {
        _session?.Dispose();
        _audio.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _sky.Dispose();
        _ui.Dispose();
        _frost.Dispose();
    }
}
