using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A tall tower in play and a four-row clear in the real window, for the README and for the eye
/// (artifacts/readme-*.png): the load builds the tower, the bar falls into its shaft, the clear flashes
/// along the ring and the ring map shows the rows gone.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReadmePictureTests(XvfbDisplay display)
{
    [SkippableFact]
    public void A_tall_tower_loads_and_a_bar_dropped_in_its_shaft_clears_four_rows_with_a_flash()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // The first piece a bar, which comes upright; the second anything.
        var seed = SeedPieces.Find(1, p => p[0].Kind == "Bar");
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_SEED"] = seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
        }, prepare: home => ShaftTower.WriteSave(home, 13));
        run.WaitForWindow();
        run.WaitForShot("readme-01-menu", PlayTests.MenuShows);
        run.Click(Centre(LoadButton).X, Centre(LoadButton).Y);
        // The menu stays up while the load waits and builds: play resumes on the loaded tower.
        run.WaitForLoad();
        run.Click(Centre(Resume).X, Centre(Resume).Y);
        var bar = Looks.Cell(Screenshot.Hsv(0x4f, 0xd3, 0xe6).Hue);
        var tall = run.WaitForShot("readme-02-tall-tower", s => PlayingShows(s)
            ?? (s.Find(Looks.Vivid, TowerBody).Count > 40000 ? null : "no tall tower")
            ?? (s.Find(bar, AboveTheTower).Count > 300 ? null : "no bar in its colour over the top of the tower"));

        // The map in the HUD shows the tower too: the bottom rows of its grid are full of colour.
        Assert.True(tall.Share(Looks.Vivid, MapLowRows) > 0.5, "the ring map does not show the tall tower");

        run.Key("Down");
        var clear = run.WaitForShot("readme-03-clear", s => s.Share(Flash, LowRows) > 0.008 ? null : "no flash along the cleared rows");
        Assert.True(clear.Find(Looks.Vivid, TowerBody).Count > 20000);
        run.WaitForShot("readme-04-after-clear", s => s.Share(Looks.Vivid, MapBottomRow) < 0.5 ? null : "the map still shows the cleared rows");

        ReadmeScreenshots.Publish("readme-02-tall-tower", "tall-tower");
        ReadmeScreenshots.Publish("readme-03-clear", "clear");
    }

    private static string? PlayingShows(Screenshot s) => PlayTests.PlayingShows(s);

    /// <summary>The clear's glow: near-white warm light.</summary>
    private static bool Flash(int r, int g, int b) => r > 235 && g > 215 && b > 160;
}
