using System.Diagnostics;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A private X display for the window tests: its own Xvfb on a free display number, torn down after
/// the tests. When Xvfb or the X tools are not installed, <see cref="Unavailable"/> says so and the
/// tests skip with that message.
/// </summary>
public sealed class XvfbDisplay : IDisposable
{
    public const int Width = 1600;
    public const int Height = 1000;
    private static readonly string[] Tools = { "Xvfb", "xdotool", "import" };

    private readonly Process? _server;

    public XvfbDisplay()
    {
        var missing = Tools.Where(t => FindOnPath(t) is null).ToArray();
        if (missing.Length > 0)
        {
            Unavailable = $"window tests skipped: {string.Join(", ", missing)} not installed (apt-get install xvfb xdotool imagemagick)";
            return;
        }
        for (var number = 91; number < 140 && _server is null; number++)
        {
            if (XServerLock.IsTaken(number)) continue;
            var server = Process.Start(new ProcessStartInfo("Xvfb", $":{number} -screen 0 {Width}x{Height}x24 -nolisten tcp")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            })!;
            server.ErrorDataReceived += (_, _) => { };
            server.OutputDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var ready = Stopwatch.StartNew();
            while (!server.HasExited && !File.Exists($"/tmp/.X11-unix/X{number}") && ready.Elapsed < TimeSpan.FromSeconds(10))
                Thread.Sleep(50);
            if (server.HasExited || !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                if (!server.HasExited) server.Kill();
                server.Dispose();
                continue;
            }
            _server = server;
            Display = $":{number}";
        }
        if (_server is null) Unavailable = "window tests skipped: no Xvfb display could be started";
        SilentAudioFolder = Path.Combine(Path.GetTempPath(), "spirefall-noalsa-" + Environment.ProcessId);
        Directory.CreateDirectory(SilentAudioFolder);
        // An empty libasound makes raylib's audio fall back to its real-time null device: sound plays, silently.
        File.WriteAllBytes(Path.Combine(SilentAudioFolder, "libasound.so.2"), Array.Empty<byte>());
    }

    public string? Display { get; }
    public string? Unavailable { get; }
    public string SilentAudioFolder { get; } = "";

    public static string? FindOnPath(string tool)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries))
        {
            var path = Path.Combine(dir, tool);
            if (File.Exists(path)) return path;
        }
        return null;
    }

    public void Dispose()
    {
        if (_server != null) XServerLock.Stop(_server);
        _server?.Dispose();
        if (SilentAudioFolder.Length > 0 && Directory.Exists(SilentAudioFolder)) Directory.Delete(SilentAudioFolder, true);
    }
}
