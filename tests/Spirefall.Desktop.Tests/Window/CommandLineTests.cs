namespace Spirefall.Desktop.Tests.Window;

/// <summary>The program's answer to its command line, as a player's terminal shows it.</summary>
[Collection(WindowCollection.Name)]
public sealed class CommandLineTests(XvfbDisplay display)
{
    [Theory]
    [InlineData("--bogus", 2, "spirefall: unknown switch --bogus (--help lists the switches)")]
    [InlineData("--frames soon", 2, "spirefall: --frames soon is not a positive count (--help lists the switches)")]
    [InlineData("--help", 0, "Usage: Spirefall [switches]")]
    public void Help_and_unreadable_switches_answer_before_any_window_opens(string arguments, int exitCode, string line)
    {
        using var run = DesktopRun.Start(display, arguments, verbose: false);

        Assert.Equal(exitCode, run.WaitForExit());
        Assert.Contains(line, run.Lines);
        if (exitCode != 0) Assert.Single(run.Lines, l => l.Length > 0);
        // Nothing was opened: no log file, so a mistyped command keeps the last game's log.
        Assert.False(File.Exists(Path.Combine(run.Home, "spirefall.log")));
    }
}
