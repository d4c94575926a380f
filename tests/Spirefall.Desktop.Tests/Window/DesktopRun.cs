using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The real program as a child process on the test display, with silent real-time audio and a data
/// folder of its own; driven with X events (xdotool) and photographed from outside (import). The
/// waits below only guard against a hang: nothing here asserts how fast anything is.
/// </summary>
public sealed partial class DesktopRun : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly XvfbDisplay _display;
    private readonly Process _process;
    private readonly List<string> _lines = new();
    private readonly string _home;

    private DesktopRun(XvfbDisplay display, Process process, string home)
    {
        _display = display;
        _process = process;
        _home = home;
    }

    private static string TemporaryOf(string home) => home + "-tmp";

    public string? WindowId { get; private set; }
    public string Home => _home;

    /// <summary>The folder where this test run keeps its screenshots, beside the test assembly.</summary>
    public static string Artifacts
    {
        get
        {
            var dir = Path.Combine(AppContext.BaseDirectory, "artifacts");
            Directory.CreateDirectory(dir);
            return dir;
        }
    }

    /// <summary>
    /// Starts the program; <paramref name="prepare"/> may put files in its game folder first. The tests
    /// read the program's log from its output, so it runs verbose unless <paramref name="verbose"/> is false.
    /// </summary>
    public static DesktopRun Start(XvfbDisplay display, string arguments = "", IDictionary<string, string?>? environment = null,
        Action<string>? prepare = null, bool verbose = true, string? programFolder = null)
    {
        var dll = Path.Combine(programFolder ?? AppContext.BaseDirectory, "Spirefall.Desktop.dll");
        var home = Path.Combine(Path.GetTempPath(), "spirefall-window-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        // What the program makes in the temporary folder (a measuring run's game folder, a replay's
        // run, .NET's own pipes) goes beside its home, and with it, even when the program is killed.
        Directory.CreateDirectory(TemporaryOf(home));
        prepare?.Invoke(home);
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {(verbose ? "--verbose " : "")}{arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = home,
        };
        if (display.Display != null) info.Environment["DISPLAY"] = display.Display;
        info.Environment["LD_LIBRARY_PATH"] = display.SilentAudioFolder;
        info.Environment["SPIREFALL_HOME"] = home;
        info.Environment["TMPDIR"] = TemporaryOf(home);
        info.Environment.Remove("WAYLAND_DISPLAY");
        info.Environment.Remove("SPIREFALL_SCREEN");
        if (environment != null)
            foreach (var (key, value) in environment)
                if (value is null) info.Environment.Remove(key);
                else info.Environment[key] = value;
        var process = new Process { StartInfo = info };
        var run = new DesktopRun(display, process, home);
        process.ErrorDataReceived += (_, e) => run.Add(e.Data);
        process.OutputDataReceived += (_, e) => run.Add(e.Data);
        process.Start();
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return run;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public string Output => string.Join("\n", Lines);

    private void Add(string? line)
    {
        if (line is null) return;
        lock (_lines) _lines.Add(line);
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The program's process (the dotnet host runs it in its own process).</summary>
    public int ProcessId => _process.Id;

    /// <summary>Waits until a logged line matches; false when the program ends or hangs first.</summary>
    public bool WaitForLine(Func<string, bool> match)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < Patience)
        {
            if (Lines.Any(match)) return true;
            if (_process.HasExited)
            {
                _process.WaitForExit();
                return Lines.Any(match);
            }
            Thread.Sleep(25);
        }
        return false;
    }

    /// <summary>Waits for the first frame on screen and finds the window.</summary>
    public string WaitForWindow()
    {
        Assert.True(WaitForLine(l => l.StartsWith("startup ms:", StringComparison.Ordinal)), "no first frame; output:\n" + Output);
        var id = Tool("xdotool", "search --name ^Spirefall$").Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
        Assert.False(string.IsNullOrEmpty(id), "window not found; output:\n" + Output);
        WindowId = id;
        return id!;
    }

    /// <summary>Saves the window as artifacts/NAME.png and reads it back.</summary>
    public Screenshot Shoot(string name)
    {
        var path = Path.Combine(Artifacts, name + ".png");
        Tool("import", $"-window {WindowId} -depth 8 PNG24:{path}");
        return Screenshot.Load(path);
    }

    /// <summary>A press and release at a window pixel, held long enough for the program to see both.</summary>
    public void Click(int x, int y)
    {
        MoveTo(x, y);
        Tool("xdotool", "mousedown 1");
        Thread.Sleep(60);
        Tool("xdotool", "mouseup 1");
        Thread.Sleep(60);
    }

    public void Drag(int fromX, int fromY, int toX, int toY, int steps = 6)
    {
        MoveTo(fromX, fromY);
        Tool("xdotool", "mousedown 1");
        Thread.Sleep(60);
        for (var i = 1; i <= steps; i++) MoveTo(fromX + (toX - fromX) * i / steps, fromY + (toY - fromY) * i / steps);
        Tool("xdotool", "mouseup 1");
        Thread.Sleep(60);
    }

    public void MoveTo(int x, int y)
    {
        Tool("xdotool", $"mousemove --window {WindowId} {x} {y}");
        Thread.Sleep(40);
    }

    /// <summary>Keys as xdotool names them ("Left", "Return", "b"), sent to the focused window.</summary>
    public void Key(params string[] keys)
    {
        Focus();
        foreach (var key in keys)
        {
            Tool("xdotool", $"key {key}");
            Thread.Sleep(60);
        }
    }

    /// <summary>A key held down for a while, then let go.</summary>
    public void HoldKey(string key, int milliseconds)
    {
        Focus();
        Tool("xdotool", $"keydown {key}");
        Thread.Sleep(milliseconds);
        Tool("xdotool", $"keyup {key}");
        Thread.Sleep(60);
    }

    public void Focus() => Tool("xdotool", $"windowfocus {WindowId}");

    /// <summary>The player clicks elsewhere: the window loses the keyboard focus.</summary>
    public void FocusAway()
    {
        XWindows.FocusDesktop(_display.Display!);
        Thread.Sleep(200);
    }

    /// <summary>The window's close button, as a window manager reports it.</summary>
    public void CloseWindow() => XWindows.Close(_display.Display!, ulong.Parse(WindowId!, System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Photographs the window until <paramref name="check"/> finds what it looks for (it returns null)
    /// and keeps that picture as artifacts/NAME.png; fails with the last reason when it never does.
    /// </summary>
    public Screenshot WaitForShot(string name, Func<Screenshot, string?> check)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var shot = Shoot(name);
            var problem = check(shot);
            if (problem is null) return shot;
            if (clock.Elapsed > TimeSpan.FromSeconds(10) || _process.HasExited)
                Assert.Fail($"{name}: {problem} (see {Path.Combine(Artifacts, name + ".png")}); output:\n{Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>Resizes the window and waits until the X server has it at that size; the program hears of it before any later key.</summary>
    public void Resize(int width, int height)
    {
        Tool("xdotool", $"windowsize {WindowId} {width} {height}");
        WaitForGeometry(g => g.StartsWith($"{width}x{height}+", StringComparison.Ordinal), $"{width}x{height}");
    }

    /// <summary>The window's size and place as the X server has them: "WIDTHxHEIGHT+X+Y".</summary>
    public string Geometry()
    {
        var text = Tool("xdotool", $"getwindowgeometry {WindowId}");
        var position = PositionPattern().Match(text);
        var size = SizePattern().Match(text);
        if (!position.Success || !size.Success) return "(unknown) " + text;
        return string.Create(CultureInfo.InvariantCulture, $"{size.Groups[1].Value}+{position.Groups[1].Value}+{position.Groups[2].Value}");
    }

    /// <summary>Waits until the window's geometry is <paramref name="expected"/>.</summary>
    public void WaitForGeometry(string expected) => WaitForGeometry(g => g == expected, expected);

    private void WaitForGeometry(Func<string, bool> match, string expected)
    {
        var clock = Stopwatch.StartNew();
        var seen = "";
        while (clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            seen = Geometry();
            if (match(seen)) return;
            Thread.Sleep(50);
        }
        Assert.Fail($"the window is at {seen}, not {expected}; output:\n{Output}");
    }

    /// <summary>
    /// Waits until the program has handled every key and click sent before, and has drawn the frames
    /// they made, so that a look after it shows what they did or did not do. M (sound off) is handled
    /// in order after them on any screen, and its effect shows outside the window: the preferences
    /// file. A second M (sound back on) is handled in a later frame than the first, after that frame
    /// was drawn. Not while the ad's video plays, which takes every key.
    /// </summary>
    public void WaitForKeysHandled()
    {
        var muted = MutedInPrefs();
        foreach (var expected in new[] { !muted, muted })
        {
            Key("m");
            var clock = Stopwatch.StartNew();
            while (MutedInPrefs() != expected)
            {
                if (clock.Elapsed > Patience || _process.HasExited) Assert.Fail("the program did not handle M; output:\n" + Output);
                Thread.Sleep(25);
            }
        }
    }

    private bool MutedInPrefs()
    {
        var path = Path.Combine(_home, "prefs.txt");
        try { return File.Exists(path) && File.ReadAllText(path).Contains("sound.muted=1\n", StringComparison.Ordinal); }
        catch (IOException) { return false; }
    }

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+)")]
    private static partial Regex PositionPattern();

    [GeneratedRegex(@"Geometry: (\d+x\d+)")]
    private static partial Regex SizePattern();

    public int WaitForExit()
    {
        if (!_process.WaitForExit((int)Patience.TotalMilliseconds))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail("the program did not quit; output:\n" + Output);
        }
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public string Tool(string tool, string arguments)
    {
        var info = new ProcessStartInfo(tool, arguments)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (_display.Display != null) info.Environment["DISPLAY"] = _display.Display;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit((int)Patience.TotalMilliseconds)) p.Kill();
        p.WaitForExit();
        if (p.ExitCode != 0 && tool != "xdotool")
            Assert.Fail($"{tool} {arguments} failed ({p.ExitCode}): {stderr.Result}");
        return stdout.Result;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill(entireProcessTree: true);
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        foreach (var folder in new[] { _home, TemporaryOf(_home) })
        {
            try { Directory.Delete(folder, true); }
            catch (IOException) { }
        }
    }
}
