namespace Spirefall.Desktop.Tests.Window;

/// <summary>What a player's terminal shows of a run, and what the game folder's log file keeps.</summary>
[Collection(WindowCollection.Name)]
public sealed class QuietTerminalTests(XvfbDisplay display)
{
    [SkippableFact]
    public void A_game_run_leaves_the_terminal_to_the_players_warnings_and_its_log_in_the_game_folder()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // The machine's own ALSA, not the tests' silent stand-in: on a machine without a sound card it
        // prints its errors unless the program hushes it.
        using var run = DesktopRun.Start(display, "--frames 90",
            new Dictionary<string, string?> { ["SPIREFALL_SCREEN"] = "1", ["LD_LIBRARY_PATH"] = null, ["SPIREFALL_DEBUG_LOG"] = null },
            verbose: false);

        Assert.Equal(0, run.WaitForExit());
        var log = File.ReadAllText(Path.Combine(run.Home, "spirefall.log"));
        Assert.Contains("startup ms: ", log);
        Assert.Contains("frame ms over ", log);
        var allowed = new[] { "audio: no audio device; running silent" };
        Assert.True(run.Lines.All(l => l.Length == 0 || allowed.Contains(l)), "the terminal showed more than a player's warnings:\n" + run.Output);
        Assert.True(run.Lines.Count(l => l.Length > 0) <= 1, run.Output);
        if (log.Contains("audio: no audio device", StringComparison.Ordinal))
            Assert.Contains("audio: no audio device; running silent", run.Lines);
    }


    [Fact]
    public void A_run_that_cannot_start_says_why_and_where_its_log_is()
    {
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            verbose: false);

        Assert.Equal(2, run.WaitForExit());
        Assert.Equal(new[] { "no display to open a window on (DISPLAY is not set)", $"spirefall: the log is in {Path.Combine(run.Home, "spirefall.log")}" },
            run.Lines.Where(l => l.Length > 0));
    }
}
