using Spirefall.Desktop.Audio;
using Spirefall.Desktop.Logging;
using Spirefall.Desktop.Window;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop;

public static class Program
{
    /// <summary>
    /// Opens the game; <see cref="LaunchHelp"/> lists the switches and settings. A command line it cannot
    /// read gets one line on standard error and exit code 2, before any window or log file is touched.
    /// </summary>
    public static int Main(string[] args)
    {
        StartupTimeline.Mark("main");
        WindowsConsole.AttachToParent();
        WindowsDataFolder.Apply();
        // The switches decide where the log goes, so what reading them had to say waits for the log.
        var early = new List<string>();
        var options = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable, early.Add);
        if (options.Problem is { } problem)
        {
            Console.Error.WriteLine($"spirefall: {problem} (--help lists the switches)");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.Write(LaunchHelp.Text(DataFolder.GameFolder()));
            return 0;
        }
        // Checked headless: no window, no audio, no log file, and the player's files untouched.
        if (options.VerifyReplay is { } replay) return ReplayVerifier.VerifyFile(replay, Console.Out, Console.Error);
        // Before any other thread starts and long before the GL does, which reads it once.
        if (RasterizerThreads.Apply(Environment.GetEnvironmentVariable) is { } held) early.Add(held);
        // The effects render while the log opens and the window opens; the first screen takes them.
        SynthesisedClips.RenderSoon();
        using var benchFolder = Bench.BenchFolder.For(options.Bench);
        // Once for the whole run: a HOME made while the window opens must not move files elsewhere.
        var folder = DataFolder.Pin();
        StartupTimeline.Mark("folder");
        // What the window must know before it opens is asked while the log opens.
        var checks = options.RenderAudio is null ? StartChecks.Begin(options.Antialias) : null;
        int code;
        // A bench run reports its figures in the log, for the one who asked for them at the terminal.
        using (var log = DesktopLog.Open(folder, Console.Error, options.Verbose || options.Bench != null))
        {
            foreach (var line in early) log.Write(line);
            if (options.RenderAudio is { } audioFolder) return AudioRender.Run(audioFolder, line => Console.Error.WriteLine($"spirefall: {line}"));
            if (benchFolder != null) log.Write($"a measuring run: its game folder is the temporary {LogText.Quote(benchFolder.Path, 200)}");
            StartupTimeline.Mark("log");
            RaylibTrace.Install(log);
            AlsaErrorSilencer.Install();
            StopSignals.Install();
            code = GameWindow.Run(options, checks!, log);
            // A run that could not start has its reasons (raylib's among them) in the log file: say where.
            if (code != 0 && !log.Verbose && log.FilePath is { } path) Console.Error.WriteLine($"spirefall: the log is in {path}");
        }
        return code;
    }
}
