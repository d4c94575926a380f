namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The settings panel in the real window: at 540 x 960 and 1280 x 720, in both languages, its texts
/// and the focus ring read at 4.5:1 against what is behind them; at a text size of 150 % every text
/// stays inside its control; and a key rebound by real key presses is stored.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class SettingsWindowTests(XvfbDisplay display)
{
    /// <summary>Where things stand on the panel's card, in canvas units: x from the card's centre, y down from its top.</summary>
    private sealed record Card(int Width, int Height)
    {
        private double Scale => Height / 960.0;

        // The card stands 10 units over the bottom edge and is 894 high.
        private double Top => Height - 904 * Scale;

        public Region At(double left, double top, double right, double bottom) =>
            new((int)Math.Round(Width / 2.0 + left * Scale), (int)Math.Round(Top + top * Scale),
                (int)Math.Round(Width / 2.0 + right * Scale), (int)Math.Round(Top + bottom * Scale));

        public (int X, int Y) Centre(double x, double y) => ((int)Math.Round(Width / 2.0 + x * Scale), (int)Math.Round(Top + y * Scale));

        // Each region is a control's caption's rectangle and two units more all round, inside the control's rim.

        /// <summary>Tab <paramref name="i"/>'s caption.</summary>
        public Region Tab(int i) => At(-204 + 102 * i - 46, 66, -204 + 102 * i + 46, 112);

        public (int X, int Y) TabCentre(int i) => Centre(-204 + 102 * i, 89);

        /// <summary>Row <paramref name="row"/> of a page: its caption, and a key slot's caption.</summary>
        public Region Caption(int row) => At(-247, 126 + 52 * row, -43, 174 + 52 * row);

        public Region Slot(int row, int slot) => At(-87 + 116 * slot + 2, 130 + 52 * row, -87 + 116 * slot + 108, 170 + 52 * row);

        public Region Choice(int row) => At(-43, 130 + 52 * row, 253, 170 + 52 * row);

        public Region Back => At(10, 820, 246, 874);

        public Region ResetAll => At(-246, 820, -10, 874);

        /// <summary>A strip across the top of the focus ring round the first tab, with card above and below it.</summary>
        public Region FirstTabRing => At(-240, 50, -180, 63);

        /// <summary>A point of bare card, left of every row.</summary>
        public (int X, int Y) Bare => Centre(-252, 740);
    }

    private static (string Name, Region Area)[] GeneralTexts(Card c) => new[]
    {
        ("title", c.At(-80, 14, 80, 54)), ("tab general", c.Tab(0)), ("tab keys", c.Tab(1)), ("tab display", c.Tab(4)),
        ("repeat delay caption", c.Caption(0)), ("repeat delay value", c.At(176, 126, 254, 174)), ("language", c.Choice(2)),
        ("back", c.Back), ("reset all", c.ResetAll), ("focus ring", c.FirstTabRing),
    };

    private static (string Name, Region Area)[] KeyTexts(Card c) => new[]
    {
        ("turn left caption", c.Caption(0)), ("turn left key", c.Slot(0, 0)), ("rotate third key", c.Slot(3, 2)), ("confirm key", c.Slot(6, 1)),
    };

    [SkippableTheory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_panel_reads_at_four_and_a_half_to_one_in_both_languages_with_its_focus_ring(int width, int height)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var card = new Card(width, height);
        var failures = new List<string>();
        foreach (var language in new[] { "zh", "en" })
        {
            using var run = StartAt(width, height, language == "en" ? "YuYan=1" : "YuYan=0");
            var name = $"settings-{width}x{height}-{language}";
            OpenSettings(run, height);
            // The ring comes the frame after the panel: wait for both.
            Contrast.Check(run.WaitForShot(name + "-general", s => PanelShows(s, card) ?? RingShows(s, card)), GeneralTexts(card), name, failures);
            Contrast.Check(ShowPage(run, card, 1, name + "-keys"), KeyTexts(card), name, failures);
            if (width == 540 && language == "en")
            {
                ReadmeScreenshots.Publish(name + "-general", "settings");
                ReadmeScreenshots.Publish(name + "-keys", "settings-keys");
            }
            run.CloseWindow();
            Assert.Equal(0, run.WaitForExit());
        }
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
    }

    [SkippableFact]
    public void At_a_text_size_of_150_percent_every_text_of_the_panel_stays_inside_its_control()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var card = new Card(540, 960);
        using var run = StartAt(540, 960, "YuYan=1", "display.text_size_percent=150");
        OpenSettings(run, 960);
        var failures = new List<string>();
        foreach (var page in new[] { 1, 4 })
        {
            var shot = ShowPage(run, card, page, $"settings-150-page{page}");
            var controls = new List<(string, Region)> { ("back", card.Back) };
            for (var tab = 0; tab < 5; tab++) controls.Add(($"tab {tab}", card.Tab(tab)));
            for (var row = 0; row < 9; row++)
            {
                if (page == 1)
                    for (var slot = 0; slot < 3; slot++) controls.Add(($"row {row} slot {slot}", card.Slot(row, slot)));
                else if (row < 8) controls.Add(($"row {row} choice", card.Choice(row)));
            }
            foreach (var (label, area) in controls)
                if (TouchesEdge(shot, area) is { } edge) failures.Add($"page {page}: {label}: the text runs to its {edge} edge");
            // The text is bigger than at 100 %: the "Gamepad" tab's caption is wider than it would be.
            if (page == 4) Assert.True(TextBox(shot, card.Tab(2)).Width > 56, $"the tab caption did not grow: {TextBox(shot, card.Tab(2))}");
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
    }

    [SkippableFact]
    public void A_key_chosen_by_real_key_presses_alone_is_stored_and_named_on_its_slot()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var card = new Card(540, 960);
        using var run = StartAt(540, 960, "YuYan=1");
        OpenSettings(run, 960);
        // The focus is on the first tab: right to Keys, Return, down to turn right, right to its second slot.
        run.Key("Right", "Return", "Down", "Down", "Right", "Return");
        run.Key("j");
        var shot = run.WaitForShot("settings-rebound", s => PanelShows(s, card) ?? (TextBox(s, card.Slot(1, 1)).Width is > 3 and < 20 ? null : "no J yet"));
        run.Key("Escape");
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
        var prefs = File.ReadAllLines(Path.Combine(run.Home, "prefs.txt"));
        Assert.Contains("keys.turn_right.2=74", prefs);
        Assert.Contains("keys.turn_right.1=262", prefs);
        Assert.NotNull(shot);
    }

    /// <summary>The program with a window of the given size and the given stored settings.</summary>
    private DesktopRun StartAt(int width, int height, params string[] prefs) =>
        DesktopRun.Start(display, prepare: home => File.WriteAllLines(Path.Combine(home, "prefs.txt"),
            new[] { $"window.width={width}", $"window.height={height}", "window.x=0", "window.y=0" }.Concat(prefs)));

    /// <summary>The title's settings button, top left beside the replays button, by the pointer.</summary>
    private static void OpenSettings(DesktopRun run, int height)
    {
        run.WaitForWindow();
        Assert.True(run.WaitForLine(l => l.StartsWith("startup ms", StringComparison.Ordinal)), run.Output);
        Thread.Sleep(300);
        var scale = height / 960.0;
        run.Click((int)Math.Round(224 * scale), (int)Math.Round(46 * scale));
    }

    /// <summary>
    /// Clicks a tab until its page shows (its tab turns blue): on a loaded machine a click's press and
    /// release can fall in one frame, which the window does not see.
    /// </summary>
    private static Screenshot ShowPage(DesktopRun run, Card card, int page, string name)
    {
        var (x, y) = card.TabCentre(page);
        for (var attempt = 0; attempt < 3; attempt++)
        {
            run.Click(x, y);
            for (var wait = 0; wait < 10; wait++)
            {
                Thread.Sleep(200);
                if (TabChosen(run.Shoot(name), card, page)) return run.WaitForShot(name, s => PanelShows(s, card));
            }
        }
        return run.WaitForShot(name, s => PanelShows(s, card) ?? (TabChosen(s, card, page) ? null : $"tab {page} was not chosen"));
    }

    private static bool TabChosen(Screenshot s, Card card, int page) =>
        s.Share((r, g, b) => b > 150 && r < 90 && g > 70 && g < 120, card.Tab(page)) > 0.3;

    /// <summary>The panel is up: the card's dark fill where the page's empty lower part is.</summary>
    private static string? PanelShows(Screenshot s, Card card)
    {
        var (r, g, b) = s.Pixel(card.Bare.X, card.Bare.Y);
        return r < 40 && g < 45 && b > 30 && b < 70 ? null : $"no settings card ({r},{g},{b})";
    }

    private static string? RingShows(Screenshot s, Card card) =>
        s.Share((r, g, b) => r > 200 && g > 160 && b < 120, card.FirstTabRing) > 0.1 ? null : "no focus ring yet";

    /// <summary>The box of the text's pixels in a region: those well lighter than its median.</summary>
    private static Region TextBox(Screenshot shot, Region area)
    {
        var lum = new List<double>();
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++) lum.Add(L(shot, x, y));
        lum.Sort();
        var background = lum[lum.Count / 2];
        var threshold = background + 0.5 * (lum[^1] - background);
        int left = int.MaxValue, top = int.MaxValue, right = -1, bottom = -1;
        for (var y = area.Top; y < area.Bottom; y++)
            for (var x = area.Left; x < area.Right; x++)
            {
                if (L(shot, x, y) < threshold || lum[^1] - background < 0.2) continue;
                left = Math.Min(left, x);
                right = Math.Max(right, x + 1);
                top = Math.Min(top, y);
                bottom = Math.Max(bottom, y + 1);
            }
        return right < 0 ? new Region(area.Left, area.Top, area.Left, area.Top) : new Region(left, top, right, bottom);
    }

    private static double L(Screenshot s, int x, int y)
    {
        var (r, g, b) = s.Pixel(x, y);
        return Contrast.Luminance(r, g, b);
    }

    /// <summary>Which edge of the region the text runs to (a text cut off or spilling over), or null when it keeps inside.</summary>
    private static string? TouchesEdge(Screenshot shot, Region area)
    {
        var box = TextBox(shot, area);
        if (box.Width == 0) return null;
        if (box.Left <= area.Left) return "left";
        if (box.Right >= area.Right) return "right";
        if (box.Top <= area.Top) return "top";
        if (box.Bottom >= area.Bottom) return "bottom";
        return null;
    }
}
