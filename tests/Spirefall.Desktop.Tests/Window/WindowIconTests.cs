namespace Spirefall.Desktop.Tests.Window;

/// <summary>The window carries the game's own icon, as a window manager reads it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowIconTests(XvfbDisplay display)
{
    [SkippableFact]
    public void The_window_offers_the_game_icon_to_the_window_manager()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        Skip.If(XvfbDisplay.FindOnPath("xprop") is null, "xprop not installed (apt-get install x11-utils)");
        using var run = DesktopRun.Start(display);
        var window = run.WaitForWindow();

        // xprop draws a property it knows as an icon, after its size.
        var icon = run.Tool("xprop", $"-id {window} -len 8 _NET_WM_ICON");

        Assert.Contains("Icon (128 x 128)", icon);
        Assert.DoesNotContain(run.Lines, l => l.Contains("window icon", StringComparison.Ordinal));
    }
}
