namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The sky goes in behind the scene's solids, only where none stands, so it rests on the depth the
/// scene left: it must still show round the tower in play and under the menu's frosted panel, where
/// the scene is drawn small into a picture of its own (artifacts/sky-*.png).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SkyWindowTests(XvfbDisplay display)
{
    [SkippableFact]
    public void The_sky_darkens_upwards_beside_the_tower_in_play_and_under_the_menu()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        run.WaitForShot("sky-01-title", PlayTests.TitleShows);
        run.Key("Return");
        run.WaitForShot("sky-02-menu", s => PlayTests.MenuShows(s) ?? Darkens(s));
        run.Key("Return");
        run.WaitForShot("sky-03-play", s => PlayTests.PlayingShows(s) ?? Darkens(s));
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
    }

    // The window's left edge, clear of the panels and of the tower: the sky's gradient runs from a
    // dark top to a lighter bottom, where the bare background colour would be one flat shade.
    private static string? Darkens(Screenshot s)
    {
        var high = MedianBrightness(s, 300);
        var low = MedianBrightness(s, 740);
        return low - high >= 8 ? null : $"no sky gradient at the left edge: brightness {high} at y 300, {low} at y 740";
    }

    private static int MedianBrightness(Screenshot s, int top)
    {
        var values = new List<int>();
        for (var y = top; y < top + 40; y++)
        {
            for (var x = 0; x < 5; x++)
            {
                var (r, g, b) = s.Pixel(x, y);
                values.Add(r + g + b);
            }
        }
        values.Sort();
        return values[values.Count / 2];
    }
}
