using Spirefall.Engine;

namespace Spirefall.Desktop;

public static class Program
{
    /// <summary>
    /// Opens the game. <c>--frames N</c> quits after N frames (smoke runs), <c>--uncapped</c> lifts the
    /// 60 fps cap to measure frames, <c>--showcase</c> draws a fixed scene of every drawable kind.
    /// SPIREFALL_SCREEN picks the first screen, SPIREFALL_SEED fixes the random draws, SPIREFALL_HOME moves
    /// the saved files, SPIREFALL_MSAA=0/1 turns multisampling off/on (unset: off on software GL, else on).
    /// </summary>
    public static int Main(string[] args)
    {
        var options = LaunchOptions.Parse(args, Environment.GetEnvironmentVariable, Platform.Log);
        return GameWindow.Run(options);
    }
}
