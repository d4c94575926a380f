using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Window;

/// <summary>
/// Full screen and the window's memory. The window is full screen (borderless) while the display
/// settings say so: the game's full-screen command (F11 unless rebound) and its settings panel set
/// that, and Alt+Return, the window's own, flips it. The windowed size and place, and the full-screen
/// state, are kept in the preferences store when the window closes and restored, fitted to the
/// monitors there are now, when it next opens.
/// </summary>
public sealed class WindowPlacement
{
    private readonly WindowMemory? _memory;
    private readonly ILogSink _log;
    private readonly ResizeSettle _resize = new();
    private readonly bool _software;
    private WindowBounds _windowed;
    private (int Width, int Height) _checked;
    private bool _heldSaid;

    private WindowPlacement(WindowMemory? memory, WindowBounds windowed, bool software, ILogSink log)
    {
        _memory = memory;
        _log = log;
        _windowed = windowed;
        _software = software;
    }

    public static bool FullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The keys that make the toggle with Alt; the game's controls leave them alone while Alt is held.</summary>
    public static readonly KeyboardKey[] EnterKeys = { KeyboardKey.Enter, KeyboardKey.KpEnter };

    public static bool AltHeld => Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);

    /// <summary>
    /// Right after the window opens: back to where the last run left it. With no store (a measuring
    /// run), the window keeps its default place and nothing is kept. <paramref name="software"/>: the GL
    /// draws in software, and the window is held within <see cref="WindowSizeCap.SoftwarePixels"/>.
    /// </summary>
    public static WindowPlacement Restore(Preferences? preferences, (int Width, int Height) minimum, ILogSink log, bool software = false)
    {
        var memory = preferences is null ? null : new WindowMemory(preferences);
        var windowed = Current();
        if (memory?.Bounds is { } saved)
        {
            var placed = saved.FitTo(Monitors(), minimum);
            Raylib.SetWindowSize(placed.Width, placed.Height);
            Raylib.SetWindowPosition(placed.X, placed.Y);
            if (placed != saved) log.Write($"window: kept at {Describe(saved)}, opened at {Describe(placed)} to fit the monitor");
            // A window manager moves the window in its own time: what was asked for is the windowed
            // place to keep, should the run go straight to full screen and end there.
            windowed = placed;
        }
        var placement = new WindowPlacement(memory, windowed, software, log);
        if (memory?.FullScreen == true) Raylib.ToggleBorderlessWindowed();
        return placement;
    }

    /// <summary>
    /// Once a frame: Alt+Return, full screen as the display settings say, and where the window is while
    /// it is not full screen. When a new size has settled, the garbage and the buffers of the sizes it
    /// went through go back to the system.
    /// </summary>
    public void Follow(DisplaySettings display)
    {
        if (_resize.Settled(Raylib.GetScreenWidth(), Raylib.GetScreenHeight())) GiveBack();
        if (AltHeld && EnterKeys.Any(k => Raylib.IsKeyPressed(k))) display.FullScreen = !display.FullScreen;
        if (display.FullScreen != FullScreen)
        {
            // Leaving full screen, raylib puts back the windowed place it remembered on the way in.
            if (!FullScreen) _windowed = Current();
            Raylib.ToggleBorderlessWindowed();
            _log.Write(FullScreen ? "window: full screen" : "window: windowed");
            return;
        }
        if (!FullScreen && !Raylib.IsWindowMinimized() && Raylib.GetScreenWidth() > 0 && Raylib.GetScreenHeight() > 0)
        {
            HoldWithinCap(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _windowed = Current();
        }
    }

    // A resize leaves garbage of its own (the pictures redrawn at the new size) on top of what play
    // leaves, and the frame loop's collector never blocks for a full collection: one in the
    // background, then the C heap's freed buffers, both once the size has come to rest.
    private static void GiveBack()
    {
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        NativeHeap.Trim();
    }

    // Looked at when the size changes: a window made larger than its cap is put back within it at once,
    // the same shape, before software GL makes buffers of the size asked for.
    private void HoldWithinCap(int width, int height)
    {
        if ((width, height) == _checked) return;
        _checked = (width, height);
        var monitor = Raylib.GetCurrentMonitor();
        var cap = WindowSizeCap.For(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor), _software);
        if (cap.Holds(width, height)) return;
        var (w, h) = cap.Fit(width, height);
        Raylib.SetWindowSize(w, h);
        _checked = (w, h);
        if (_heldSaid) return;
        _heldSaid = true;
        _log.Write(_software
            ? $"window: {width}x{height} asked, held at {w}x{h}: the GL draws in software, in this program's memory (at most {WindowSizeCap.SoftwarePixels} pixels; said once)"
            : $"window: {width}x{height} asked, held at {w}x{h}, the size of its monitor (said once)");
    }

    /// <summary>As the window closes: its windowed bounds and full-screen state go to the store.</summary>
    public void Save() => _memory?.Keep(_windowed, FullScreen);

    private static WindowBounds Current()
    {
        var position = Raylib.GetWindowPosition();
        return new WindowBounds((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private static List<WindowBounds> Monitors()
    {
        var monitors = new List<WindowBounds>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowBounds((int)position.X, (int)position.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static string Describe(WindowBounds b) => $"{b.Width}x{b.Height}+{b.X}+{b.Y}";
}
