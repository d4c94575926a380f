namespace Spirefall.Desktop.Tests.Window;

/// <summary>The frames-a-second switch in the real window: on, white figures stand at the top edge's middle; off, nothing does.</summary>
[Collection(WindowCollection.Name)]
public sealed class FpsCounterWindowTests(XvfbDisplay display)
{
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_fps_switch_shows_the_counter_at_the_top(bool on)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, prepare: home =>
            File.WriteAllText(Path.Combine(home, "prefs.txt"), $"display.show_fps={(on ? 1 : 0)}\n"));
        run.WaitForWindow();
        Thread.Sleep(1500); // the counter has a second's frames to count
        var shot = run.Shoot(on ? "fps-on" : "fps-off");
        var top = new Region(shot.Width / 2 - 60, 0, shot.Width / 2 + 60, 26);
        // The figures are white; the night sky behind them has no star that bright.
        var white = shot.Find((r, g, b) => r > 200 && g > 200 && b > 200, top).Count;
        if (on) Assert.True(white >= 15, $"{white} white pixels at the top's middle");
        else Assert.True(white <= 3, $"{white} white pixels at the top's middle with the counter off");
    }
}
