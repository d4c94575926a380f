/*
 * Runs the real game, resizes its window, signals the process through the kill tool, then checks
 * the exit code, output lines and stored prefs.txt.
 */
namespace Spirefall.Desktop.Tests.Window;

/// <summary>A terminal's Ctrl+C or a kill ends the game as Quit does, keeping what a clean close keeps.</summary>
[Collection(WindowCollection.Name)]
public sealed class StopSignalTests(XvfbDisplay display)
{
    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_stop_signal_quits_cleanly_and_the_window_is_remembered(string signal)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        // A size other than the one the window opened with, so the stored numbers must come from
        // its state when stopped.
        run.Resize(420, 760);

        run.Tool("kill", $"-{signal} {run.ProcessId}");

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains($"SIG{signal}: quitting", run.Lines);
        Assert.Contains("quit from the game", run.Lines);
        var prefs = File.ReadAllLines(Path.Combine(run.Home, "prefs.txt"));
        Assert.Contains("window.width=420", prefs);
        Assert.Contains("window.height=760", prefs);
    }
}
