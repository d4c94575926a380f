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
        Thread.Sleep(1800);
        run.Click(Centre(Resume).X, Centre(Resume).Y);
        var bar = Looks.Cell(Screenshot.Hsv(0x4f, 0xd3, 0xe6).Hue);
        var tall = run.WaitForShot("readme-02-tall-tower", s => PlayingShows(s)
            ?? (s.Find(Looks.Vivid, TowerBody).Count > 25000 ? null : "no tall tower")
            ?? (s.Find(bar, AboveTheTower).Count > 300 ? null : "no bar in its colour over the top of the tower"));

        // The map in the HUD shows the tower too: the bottom rows of its grid are full of colour.
        Assert.True(tall.Share(Looks.Vivid, MapLowRows) > 0.5, "the ring map does not show the tall tower");

        // The same game in a landscape window: the map goes beside the tower at full height.
        // From the display's corner, so the window fits on it and is not shrunk to fit.
        run.Tool("xdotool", $"windowmove {run.WindowId} 0 0");
        run.Resize(1280, 720);
        var wide = run.WaitForShot("readme-02-tall-tower-wide", s => s.Width == 1280 && s.Find(Looks.Vivid, new Region(400, 80, 880, 700)).Count > 25000
            ? null : "no tall tower in the middle of the wide window");
        Assert.True(wide.Share(Looks.Vivid, new Region(1000, 560, 1260, 600)) > 0.4, "the ring map is not beside the tower");
        run.Resize(540, 960);

        run.Key("Down");
        var clear = run.WaitForShot("readme-03-clear", s => s.Share(Flash, LowRows) > 0.008 ? null : "no flash along the cleared rows");
        Assert.True(clear.Find(Looks.Vivid, TowerBody).Count > 15000);
        run.WaitForShot("readme-04-after-clear", s => s.Share(Looks.Vivid, MapBottomRow) < 0.5 ? null : "the map still shows the cleared rows");

        ReadmeScreenshots.Publish("readme-02-tall-tower", "tall-tower");
        ReadmeScreenshots.Publish("readme-02-tall-tower-wide", "tall-tower-wide");
        ReadmeScreenshots.Publish("readme-03-clear", "clear");
    }

    [SkippableFact]
    public void Near_the_top_the_spawn_zone_warns_the_menu_dims_the_board_and_the_end_keeps_it_in_view()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_SEED"] = "5",
            ["SPIREFALL_LAYOUT_REPORT"] = "1",
        }, prepare: home => ShaftTower.WriteSave(home, 14));
        run.WaitForWindow();
        run.WaitForShot("readme-05-menu", PlayTests.MenuShows);
        run.Click(Centre(LoadButton).X, Centre(LoadButton).Y);
        Thread.Sleep(1800);
        run.Click(Centre(Resume).X, Centre(Resume).Y);

        // Fourteen rows: two under the warning's edge. The top of the tower glows red and so do the map's top rows.
        run.WaitForShot("readme-06-warning", s => PlayingShows(s)
            ?? (s.Find(Reddened, new Region(120, 300, 420, 470)).Count > 3000 ? null : "no red glow round the top of the tower")
            ?? (s.Find(Reddened, new Region(200, 20, 520, 90)).Count > 1500 ? null : "no red wash over the map's top rows"));

        // The menu dims and blurs the board: it still shows round the card.
        run.Key("Escape");
        var menu = run.WaitForShot("readme-07-menu-dimmed", PlayTests.MenuShows);
        Assert.True(menu.Find((r, g, b) => r + g + b > 60, new Region(0, 915, 540, 960)).Count > 300, "the board is blacked out under the menu");
        run.Key("Return");

        // Dropped pieces pile on top until one cannot fall: the game-over panel is up at once, but its card waits.
        var lines = run.Lines.Count;
        var ended = false;
        for (var i = 0; i < 12 && !ended; i++)
        {
            run.Key("Down");
            Thread.Sleep(600);
            ended = run.Lines.Skip(lines).Any(l => l.Contains(" UigameEnd ", StringComparison.Ordinal));
        }
        Assert.True(ended, "the game did not end; output:\n" + run.Output);
        var sinking = run.Shoot("readme-08-game-over-sinking");
        Assert.True(sinking.Find(Looks.ButtonGreen, PlayAgain).Count < 200, "the card came up at once");
        Assert.True(sinking.Find(Coloured, TowerBody).Count > 15000, "the board is not in view as the game ends");
        Assert.True(run.WaitForLine(l => l.Contains(" GameOverCard ", StringComparison.Ordinal)), "the card never rose");
        var over = run.WaitForShot("readme-09-game-over", s => s.Find(Looks.ButtonGreen, PlayAgain).Count > 2000 ? null : "no play-again button");
        // The card, with the game's summary, covers the tower; the dimmed board still shows round it.
        Assert.True(over.Find(Coloured, new Region(190, 20, 530, 95)).Count > 500, "the board is not in view round the game-over card");

        ReadmeScreenshots.Publish("readme-06-warning", "warning");
        ReadmeScreenshots.Publish("readme-07-menu-dimmed", "menu-dimmed");
        ReadmeScreenshots.Publish("readme-08-game-over-sinking", "game-over-sinking");
        ReadmeScreenshots.Publish("readme-09-game-over", "game-over");
    }

    /// <summary>The game-over card's play-again button, at the foot of the card with the game's summary, left of Watch.</summary>
    private static readonly Region PlayAgain = new(80, 760, 290, 820);

    /// <summary>A pixel tinted by the warning's red: red well over green and blue.</summary>
    private static bool Reddened(int r, int g, int b) => r > 50 && r > 1.5 * g && r > 1.3 * b;

    /// <summary>A cell's colour even when dimmed: saturated, not black.</summary>
    private static bool Coloured(int r, int g, int b)
    {
        var (_, s, v) = Screenshot.Hsv(r, g, b);
        return s > 0.4 && v > 0.2;
    }

    private static string? PlayingShows(Screenshot s) => PlayTests.PlayingShows(s);

    /// <summary>The clear's glow: near-white warm light.</summary>
    private static bool Flash(int r, int g, int b) => r > 235 && g > 215 && b > 160;
}
