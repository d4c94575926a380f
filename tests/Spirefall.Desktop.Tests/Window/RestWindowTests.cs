namespace Spirefall.Desktop.Tests.Window;

/// <summary>The window rests while nobody looks at it and comes back to full pace with the focus.</summary>
[Collection(WindowCollection.Name)]
public sealed class RestWindowTests(XvfbDisplay display)
{
    [SkippableFact]
    public void An_unfocused_window_rests_and_wakes_with_the_focus()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        Assert.DoesNotContain(run.Lines, l => l.Contains("resting", StringComparison.Ordinal));

        run.FocusAway();
        Assert.True(run.WaitForLine(l => l == "window not looked at: resting at 10 frames a second"), "no rest; output:\n" + run.Output);
        // Still drawing while it rests: the title stays on screen, not a blank or stale buffer.
        run.WaitForShot("rest-unfocused-title", shot => shot.BrightnessSpread() > 20 ? null : "the resting window looks blank");

        run.Focus();
        Assert.True(run.WaitForLine(l => l == "window looked at again: full frame rate"), "no wake; output:\n" + run.Output);
    }
}
