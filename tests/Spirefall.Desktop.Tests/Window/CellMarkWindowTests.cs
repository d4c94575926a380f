namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The colour-blind marks in the real window: the same tall tower with the marks and with
/// SPIREFALL_CELL_MARKS=0 (artifacts/marks-*.png). The tower's middle rows stand still in both (no
/// fire, toast or falling piece there), so what differs between the two pictures is the marks.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CellMarkWindowTests(XvfbDisplay display)
{
    /// <summary>The tower's middle rows, clear of the falling piece above and the fires and toasts below.</summary>
    private static readonly Region MiddleRows = new(170, 480, 370, 760);

    private static Screenshot TallTower(string setting, XvfbDisplay display)
    {
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_CELL_MARKS"] = setting,
        }, prepare: home => ShaftTower.WriteSave(home, 13));
        run.WaitForWindow();
        run.WaitForShot($"marks-{setting}-menu", PlayTests.MenuShows);
        run.Click(GameLayout.Centre(GameLayout.LoadButton).X, GameLayout.Centre(GameLayout.LoadButton).Y);
        // The menu stays up: the loaded tower stands still behind it until play resumes.
        Thread.Sleep(1800);
        run.Click(GameLayout.Centre(GameLayout.Resume).X, GameLayout.Centre(GameLayout.Resume).Y);
        var shot = run.WaitForShot($"marks-{setting}", s => PlayTests.PlayingShows(s)
            ?? (s.Find(Looks.Vivid, GameLayout.TowerBody).Count > 25000 ? null : "no tall tower"));
        return shot;
    }

    [SkippableFact]
    public void Cells_carry_their_marks_and_the_setting_0_leaves_them_off()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var on = TallTower("1", display);
        var off = TallTower("0", display);
        var changed = 0;
        for (var y = MiddleRows.Top; y < MiddleRows.Bottom; y++)
            for (var x = MiddleRows.Left; x < MiddleRows.Right; x++)
            {
                var (r, g, b) = on.Pixel(x, y);
                var (r0, g0, b0) = off.Pixel(x, y);
                if (Math.Abs(r - r0) + Math.Abs(g - g0) + Math.Abs(b - b0) > 60) changed++;
            }
        var share = (double)changed / (MiddleRows.Width * MiddleRows.Height);
        // A mark covers about a tenth of a face; the faces fill most of the region.
        Assert.True(share > 0.04, $"only {share:P1} of the tower's middle differs with the marks on and off");
    }
}
