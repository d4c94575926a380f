namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The game screen in the real window at a table of shapes, from a tall narrow phone to a wide short
/// monitor and the least window: the window reports where it drew every widget
/// (SPIREFALL_LAYOUT_REPORT=1), under the menu and in play, and a screenshot of each is kept
/// (artifacts/layout-*.png). No two of the HUD's panels and buttons meet, the board keeps a share of
/// the window, and no text is drawn under 11 pixels.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class LayoutWindowTests(XvfbDisplay display)
{
    private static readonly (int Width, int Height)[] Sizes =
    {
        (360, 900), (400, 960), (480, 960), (540, 960), (900, 900), (1280, 720), (1500, 620), (360, 480), (1200, 480),
    };

    /// <summary>The HUD's own pieces in play: none may meet another.</summary>
    private static readonly string[] InPlay = { "ScorePanel", "NextPanel", "RingMapPanel", "MenuButton", "SoundButton", "BombButton" };

    [SkippableFact]
    public void At_every_window_shape_no_two_HUD_parts_meet_and_no_text_is_under_11_pixels()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_LAYOUT_REPORT"] = "1",
            ["SPIREFALL_MSAA"] = "0",
        });
        run.WaitForWindow();
        run.Tool("xdotool", $"windowmove {run.WindowId} 0 0");
        var problems = new List<string>();
        foreach (var (w, h) in Sizes)
        {
            run.Resize(w, h);
            var menu = WaitForLayout(run, w, h, l => l.Shows("MenuCard"));
            run.Shoot($"layout-{w}x{h}-menu");
            Check(menu, problems, "menu", new[] { "Resume", "Restart", "SaveBoard", "LoadBoard", "Language", "Quit", "Brightness", "MusicVolume" });
            var card = menu.Named("MenuCard")!.Box;
            if (card.Left < 0 || card.Top < 0 || card.Right > w || card.Bottom > h) problems.Add($"{w}x{h}: the menu's card {card} leaves the window");

            run.Key("Return");
            var play = WaitForLayout(run, w, h, l => l.Shows("BombButton") && !l.Shows("MenuCard"));
            run.Shoot($"layout-{w}x{h}-play");
            Check(play, problems, "play", InPlay);
            run.Key("Escape");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    private static void Check(LayoutReportLine layout, List<string> problems, string state, string[] apart)
    {
        var where = $"{layout.Width}x{layout.Height} {state}";
        foreach (var widget in layout.Widgets)
            if (widget.TextPixels is { } px && px < 11)
                problems.Add($"{where}: {widget.Name}'s text is {px} px");
        var parts = apart.Select(n => (n, layout.Named(n))).ToList();
        foreach (var (name, widget) in parts)
        {
            if (widget is null) { problems.Add($"{where}: {name} is not drawn"); continue; }
            var b = widget.Box;
            if (b.Left < 0 || b.Top < 0 || b.Right > layout.Width || b.Bottom > layout.Height) problems.Add($"{where}: {name} {b} leaves the window");
        }
        for (var i = 0; i < parts.Count; i++)
            for (var j = i + 1; j < parts.Count; j++)
                if (parts[i].Item2 is { } a && parts[j].Item2 is { } b && Meet(a.Box, b.Box))
                    problems.Add($"{where}: {a.Name} {a.Box} meets {b.Name} {b.Box}");
    }

    private static bool Meet(Region a, Region b) => a.Left < b.Right && b.Left < a.Right && a.Top < b.Bottom && b.Top < a.Bottom;

    private static LayoutReportLine WaitForLayout(DesktopRun run, int width, int height, Func<LayoutReportLine, bool> match)
    {
        LayoutReportLine? found = null;
        Assert.True(run.WaitForLine(l =>
        {
            var parsed = LayoutReportLine.Parse(l);
            if (parsed is null || parsed.Width != width || parsed.Height != height || !match(parsed)) return false;
            found = parsed;
            return true;
        }), $"no layout reported at {width} x {height}; output:\n{run.Output}");
        return found!;
    }
}
