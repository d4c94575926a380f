namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The landing place read against each of the five cell colours and against the bare core, in the
/// real window (artifacts/forecast-*.png): its outline is a bright edge in the piece's colour over a
/// near-black rim, so one of the two always stands at 3:1 or more against what lies behind, and the
/// two against each other.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ForecastContrastWindowTests(XvfbDisplay display)
{
    private const double Required = 3.0;

    /// <summary>The rim: near black, darker than anything else on the tower's front.</summary>
    private static bool Rim(int r, int g, int b) => r < 18 && g < 18 && b < 28;

    /// <summary>The front columns, where the landing place stands, clear of the core's shaded right edge.</summary>
    private static readonly Region Front = new(196, 300, 322, 860);

    [SkippableTheory]
    [InlineData("Aqua")]
    [InlineData("Amber")]
    [InlineData("Lemon")]
    [InlineData("Violet")]
    [InlineData("Coral")]
    [InlineData("core")]
    public void The_landing_place_outline_stands_at_3_to_1_against_what_is_behind_it(string behind)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var bare = behind == "core";
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_MSAA"] = "0",
        }, prepare: home => NotchTower.WriteSave(home, bare ? "Violet" : behind, bare ? 3 : 5, notch: !bare));
        run.WaitForWindow();
        run.WaitForShot($"forecast-{behind}-menu", PlayTests.MenuShows);
        run.Click(GameLayout.Centre(GameLayout.LoadButton).X, GameLayout.Centre(GameLayout.LoadButton).Y);
        Thread.Sleep(1800);
        run.Click(GameLayout.Centre(GameLayout.Resume).X, GameLayout.Centre(GameLayout.Resume).Y);
        // The load's toast, a dark plate over the tower's foot, goes after five seconds; the piece is still falling then.
        var shot = run.WaitForShot($"forecast-{behind}", s => PlayTests.PlayingShows(s) ?? s.Find(Rim, Front).Count switch
        {
            < 40 => "no landing place outline",
            > 3000 => "a toast's plate still stands over the tower",
            _ => null,
        });

        var box = shot.Find(Rim, Front).Box;
        var inside = Pixels(shot, box).OrderBy(p => p.L).ToList();
        var rim = inside.Where(p => Rim(p.R, p.G, p.B)).Select(p => p.L).OrderBy(l => l).ToList();
        var rimL = rim[rim.Count / 2];
        // The edge's bright line: the top few per cent of the place's own pixels.
        var edgeL = inside[(int)(inside.Count * 0.97)].L;
        // What lies behind: the cells of the colour just under the place (it sits in a notch of them),
        // or the bare core just left of it.
        var strip = bare
            ? new Region(box.Left - 14, box.Top + box.Height / 3, box.Left - 4, box.Bottom - box.Height / 4)
            : new Region(box.Left + box.Width / 4, box.Bottom + 3, box.Right - box.Width / 4, box.Bottom + 13);
        var around = Pixels(shot, strip).Select(p => p.L).OrderBy(l => l).ToList();
        var behindL = around[around.Count / 2];

        var edgeOnRim = Ratio(edgeL, rimL);
        var best = Math.Max(Ratio(edgeL, behindL), Ratio(rimL, behindL));
        Console.WriteLine($"forecast against {behind}: edge on rim {edgeOnRim:0.00}, outline on what is behind {best:0.00} (box {box})");
        Assert.True(edgeOnRim >= Required, $"the bright edge stands at only {edgeOnRim:0.00}:1 on its rim");
        Assert.True(best >= Required, $"against {behind} the outline stands at only {best:0.00}:1");
    }

    private static double Ratio(double a, double b) => (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);

    private static IEnumerable<(double L, int R, int G, int B)> Pixels(Screenshot shot, Region region)
    {
        var r = region.Clip(shot.Width, shot.Height);
        for (var y = r.Top; y < r.Bottom; y++)
            for (var x = r.Left; x < r.Right; x++)
            {
                var (red, green, blue) = shot.Pixel(x, y);
                yield return (Contrast.Luminance(red, green, blue), red, green, blue);
            }
    }
}
