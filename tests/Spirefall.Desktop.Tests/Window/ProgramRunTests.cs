/*
 * Starts the program with different arguments and environments and judges it by exit code and
 * printed lines, with a screenshot only where drawing matters. The exit code separates the
 * endings: 0 after the requested frames, 2 when neither display variable has a value, 1 when one
 * names a display that cannot be opened. The tests for the last two are not skippable, because
 * they need no working X server.
 */
using Spirefall.Engine;
namespace Spirefall.Desktop.Tests.Window;

/// <summary>The program's own screens in the real window, and how it starts and stops.</summary>
[Collection(WindowCollection.Name)]
public sealed class ProgramRunTests(XvfbDisplay display)
{
    [SkippableFact]
    public void Game_screen_opens_and_its_steps_run_without_failing()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?> { ["SPIREFALL_SCREEN"] = "1" });
        run.WaitForWindow();
        // A failing step can be logged only once steps have run, so the game gets a second before
        // the shot and the lines are read.
        Thread.Sleep(1000);
        var shot = run.Shoot("game-screen");

        Assert.False(run.HasExited, "the program quit on its own; output:\n" + run.Output);
        // A window filled with one colour has next to no spread in brightness.
        Assert.True(shot.BrightnessSpread() > 1, $"the window looks blank (spread {shot.BrightnessSpread():0.00})");
        Assert.DoesNotContain(run.Lines, l => l.Contains(" failed", StringComparison.Ordinal));
    }

    [SkippableFact]
    public void Smoke_run_opens_the_title_screen_and_quits_after_its_frames()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, "--frames 30");

        // The run ends by itself after 30 frames, so its exit is waited for and not its window.
        Assert.Equal(0, run.WaitForExit());
        Assert.Contains(run.Lines, l => l.StartsWith("startup ms: ", StringComparison.Ordinal));
        Assert.Contains(run.Lines, l => l.StartsWith("frame ms over ", StringComparison.Ordinal));
        Assert.Contains("audio: device ready", run.Lines);
    }

    [Fact]
    public void Without_a_display_the_program_says_so_instead_of_crashing()
    {
        using var run = DesktopRun.Start(display, "--frames 5",
            new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.WaitForExit());
        Assert.Contains(run.Lines, l => l.Contains("no display", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(":9999", null)]
    [InlineData("not a display at all", null)]
    [InlineData(null, "wayland-0")]
    public void A_display_that_cannot_be_opened_is_named_in_one_line_and_the_program_ends_with_1(string? x11, string? wayland)
    {
        using var run = DesktopRun.Start(display, "--frames 5",
            new Dictionary<string, string?> { ["DISPLAY"] = x11, ["WAYLAND_DISPLAY"] = wayland }, verbose: false);

        Assert.Equal(1, run.WaitForExit());
        var said = Assert.Single(run.Lines, l => l.StartsWith("no display to open a window on: ", StringComparison.Ordinal));
        // With an X11 value the message must quote that value; with none it must name the Wayland
        // variable. Assert.Single also fails if the line is printed twice.
        Assert.Contains(x11 is null ? "WAYLAND_DISPLAY" : LogText.Quote(x11), said, StringComparison.Ordinal);
    }
}
