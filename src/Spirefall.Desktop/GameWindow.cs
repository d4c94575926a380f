using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Audio;
using Spirefall.Desktop.Bench;
using Spirefall.Desktop.Input;
using Spirefall.Desktop.Rendering;
using Spirefall.Desktop.Showcase;
using Spirefall.Desktop.Ui;
using Spirefall.Desktop.Window;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop;

/// <summary>
/// The program's window and its frame: read input, step the engine with the real frame time, draw
/// the scene and its UI (the stand-in's ads among it). This thread makes every raylib call; GPU and audio resources are made after
/// the window opens and released before it closes, as raylib requires.
/// </summary>
public sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;
    public const string Title = "Spirefall";

    // After a stall (a dragged window, a breakpoint) the game jumps at most this far in one frame.
    private const double LongestFrame = 1.0 / 3.0;
    private const double FirstFrame = 1.0 / 60.0;
    private static readonly SColor NoCameraBackground = new(0.05f, 0.06f, 0.12f, 1f);

    private readonly LaunchOptions _options;
    private readonly FontBook _fonts;
    private readonly SceneRenderer _scene = new();
    private readonly SkyPainter _sky = new();
    private readonly UiPainter _ui;
    private readonly RaylibAudio _audio;
    private readonly PointerInput _pointer = new();
    private readonly PlayerControls _controls = new();
    private readonly SceneSnapshot _snapshot = new();
    private readonly FrameStats _stats = new();
    private readonly FrameLoop _loop;
    private readonly HashSet<string> _drawFaults = new();
    private readonly WindowDriver? _driver;
    private readonly FramePacer _pacer;
    private readonly WindowPlacement _placement;
    private readonly MasterMute _mute = new();
    private readonly MultisamplingSwitch _multisampling;
    private readonly FpsCounter _fps;
    // One delegate for the whole run, reading the frame's size from fields: a lambda over the loop's
    // locals would be a new object every frame.
    private readonly Action _drawFrame;
    private int _drawWidth;
    private int _drawHeight;

    private GameWindow(LaunchOptions options, WindowGl gl)
    {
        var multisampled = gl.Multisampled;
        // First, so the window is back at its kept size before anything loads; a bench run keeps the default.
        _placement = WindowPlacement.Restore(options.Bench is null ? Platform.Preferences : null, (DefaultWidth / 3, DefaultHeight / 3));
        _options = options;
        var fontFolder = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        _fonts = FontBook.Load(Path.Combine(fontFolder, "ui.ttf"), Path.Combine(fontFolder, "chars.txt"));
        _ui = new UiPainter(_fonts);
        _audio = RaylibAudio.Open();
        // The program's services (its log, preferences, random draws and ads) are this run's.
        _loop = new FrameLoop(Platform.Services) { Audio = _audio };
        _drawFrame = () => GuardedDraw(_drawWidth, _drawHeight);
        if (Platform.Ads is StandInAdNetwork standIn) StandInAdView.Install(_loop, standIn);
        if (options.Showcase) _loop.SetScreens(new Action[] { ShowcaseScreen.Build });
        else Screens.Install(_loop);
        _driver = BenchDrivers.For(options, multisampled);
        if (options.Uncapped) _loop.Display.FrameCapSetBy = "--uncapped";
        // A measuring run keeps the default window, whatever the player's settings say.
        if (options.Bench != null) _loop.Display.FullScreen = false;
        _multisampling = new MultisamplingSwitch(gl.Framebuffer, multisampled, gl.Software,
            options.Antialias.HasValue ? LaunchOptions.AntialiasVariable : null);
        _fps = new FpsCounter(_fonts);
        _pacer = new FramePacer(options.Uncapped || _driver is RenderBench, neverRest: _driver != null);
        var screen = options.Showcase ? 0 : _driver != null ? Screens.Game : options.Screen;
        // A screen whose building fails still opens with what was built, so the fault shows in the window and the log.
        try { _loop.LoadScreenNow(screen); }
        catch (Exception e) { Platform.Log($"screen {screen} failed to build: {e.GetType().Name}: {e.Message}"); }
    }

    public static int Run(LaunchOptions options)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            // raylib would crash the process opening a window with nowhere to show it.
            Platform.Log("no display to open a window on (DISPLAY is not set)");
            return 2;
        }
        DataFolder.ReportOnce();
        Platform.Preferences = new Preferences(Path.Combine(Platform.GameFolder(), "prefs.txt"));
        if (options.Seed is { } seed) Platform.Random = new SeededRandom(seed);
        // No ad SDK on a desktop: the stand-in plays its pretend ads in real time, as UI over the screens.
        Platform.Ads = StandInAdNetwork.StartRealTime();

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The player's multisampling choice decides how the window is made, unless SPIREFALL_MSAA does.
        var stored = (Multisampling)new GameSettings(Platform.Services).Get(Settings.Multisampling);
        var antialias = MultisamplingSwitch.Choice(options.Antialias, stored);
        if (!WindowOpening.Open(DefaultWidth, DefaultHeight, Title, antialias, Environment.GetEnvironmentVariable, out var gl))
        {
            Platform.Log("the window could not be opened");
            return 1;
        }
        Raylib.SetWindowMinSize(DefaultWidth / 3, DefaultHeight / 3);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            using var window = new GameWindow(options, gl);
            window.RunFrames();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return 0;
    }

    private void RunFrames()
    {
        var clock = Stopwatch.StartNew();
        var last = clock.Elapsed.TotalSeconds;
        var lastPresent = clock.Elapsed.TotalMilliseconds;
        var first = true;
        var focused = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        _pacer.Follow(focused);
        long frames = 0;
        while (!Raylib.WindowShouldClose() && !Platform.QuitRequested)
        {
            var now = clock.Elapsed.TotalSeconds;
            var frameTime = first ? FirstFrame : Math.Min(now - last, LongestFrame);
            var frameMs = (now - last) * 1000;
            last = now;

            var width = Raylib.GetScreenWidth();
            var height = Raylib.GetScreenHeight();
            var shown = width > 0 && height > 0;
            if (shown) _loop.Ui.ScreenSize = new Vector2(width, height);
            var updateStart = clock.Elapsed.TotalMilliseconds;
            if (shown) _pointer.Read(_loop.Ui, height);
            _controls.Read(_loop.Commands);
            focused = FollowFocus(focused);
            _pacer.Follow(focused, _loop.Display.FrameCap);
            _placement.Follow(_loop.Display);
            _multisampling.Follow(_loop.Display);
            _driver?.BeforeStep(_loop);
            _loop.Step((float)frameTime);
            _audio.Update();
            _mute.Follow(_loop.Mix);
            var drawStart = clock.Elapsed.TotalMilliseconds;

            Raylib.BeginDrawing();
            if (shown)
            {
                _drawWidth = width;
                _drawHeight = height;
                if (_driver?.DrawFrame(_drawFrame, _scene) != true) _drawFrame();
            }
            var drawEnd = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            var presentEnd = clock.Elapsed.TotalMilliseconds;
            var sample = new FrameSample(drawStart - updateStart, drawEnd - drawStart, presentEnd - drawEnd, presentEnd - lastPresent, _snapshot.Meshes.Count);
            lastPresent = presentEnd;

            if (!first) _stats.Add(drawStart - updateStart, drawEnd - drawStart, frameMs);
            if (first)
            {
                var startup = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
                Platform.Log(string.Create(CultureInfo.InvariantCulture, $"startup ms: {startup:0}"));
                first = false;
            }
            if (_options.Frames is { } limit && ++frames >= limit) break;
            if (_driver?.Presented(sample) == true) break;
        }
        if (_driver != null) foreach (var line in _driver.Report()) Platform.Log(line);
        _placement.Save();
        Platform.Log(Platform.QuitRequested ? "quit from the game" : "window closed");
        Platform.Log(_stats.Summary());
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
            if (_drawFaults.Add(e.GetType().Name + e.Message)) Platform.Log($"drawing failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void Draw(int width, int height)
    {
        _snapshot.Collect(_loop);
        var background = _snapshot.Camera?.Background ?? NoCameraBackground;
        _sky.Draw(background, _loop.Sky?.GetFloat("_Rotation") ?? 0f, width, height, _loop.Now);
        _scene.Draw(_snapshot, _loop.Now);
        _ui.Draw(_snapshot, _loop.Ui);
        if (_loop.Display.ShowFps) _fps.Draw(_loop.Ui.Scale);
    }

    public void Dispose()
    {
        _audio.Dispose();
        _fonts.Dispose();
        _scene.Dispose();
        _sky.Dispose();
    }
}
