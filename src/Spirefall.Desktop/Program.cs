using Spirefall.Desktop.Audio;
using Spirefall.Desktop.Logging;
using Spirefall.Engine;

namespace Spirefall.Desktop;

public static class Program
{
    /// <summary>
    /// Opens the game. <c>--frames N</c> quits after N frames (smoke runs), <c>--uncapped</c> lifts the
    /// 60 fps cap to measure frames, <c>--showcase</c> draws a fixed scene of every drawable kind,
    /// <c>--verbose</c> shows the diagnostic log on the terminal as well as in the game folder's log file.
    /// SPIREFALL_SCREEN picks the first screen, SPIREFALL_SEED fixes the random draws, SPIREFALL_HOME moves
    /// the saved files, SPIREFALL_MSAA=0 turns off multisampling.
    /// </summary>
    public static int Main(string[] args)
    {
        // The switches decide where the log goes, so what reading them had to say waits for the log.
        var early = new List<string>();
        var options = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable, early.Add);
        // A bench run reports its figures in the log, for the one who asked for them at the terminal.
        using var log = DesktopLog.Open(Platform.GameFolder(), Console.Error, options.Verbose || options.Bench != null);
        Platform.Logger = log;
        foreach (var line in early) log.Write(line);
        RaylibTrace.Install();
        AlsaErrorSilencer.Install();
        return GameWindow.Run(options);
    }
}
