using System.Globalization;
using Spirefall.Game.Content;
using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// Every text of the HUD, the menu and a toast reads at 4.5:1 or better against what is drawn
/// behind it, in both languages; the score panel, which takes the colour of the newest piece, in
/// each of the five piece colours. Measured on the window's own pixels (artifacts/contrast-*.png).
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ContrastTests(XvfbDisplay display)
{

    /// <summary>Text areas in the 540 x 960 window while playing.</summary>
    private static readonly (string Name, Region Area)[] PlayTexts =
    {
        ("next-piece caption", new Region(20, 140, 130, 162)),
        ("next-piece name", new Region(20, 166, 150, 194)),
        ("menu button", MenuButton),
        ("bomb caption", new Region(362, 882, 452, 936)),
        ("bomb stock", new Region(452, 882, 512, 936)),
    };

    private static readonly Region ScoreText = new(18, 18, 214, 120);

    private static readonly (string Name, Region Area)[] MenuTexts =
    {
        ("menu title", new Region(150, 72, 390, 128)),
        ("resume", Resume),
        ("restart", new Region(90, 212, 450, 274)),
        ("quit", Quit),
        ("brightness label", new Region(90, 566, 190, 610)),
        ("controls", new Region(60, 742, 480, 892)),
    };

    /// <summary>The toast band's top slot, where a lone toast stands.</summary>
    private static readonly Region ToastText = new(215, 686, 325, 710);
    private static readonly Region SecondToastText = new(215, 734, 325, 758);

    [SkippableFact]
    public void Texts_read_at_four_and_a_half_to_one_in_both_languages_and_the_score_panel_in_every_piece_colour()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // A seed whose first six pieces bring all five colours.
        var seed = SeedPieces.Find(6, p => p.Select(x => x.Colour).Distinct().Count() == 5);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_SEED"] = seed.ToString(CultureInfo.InvariantCulture),
        });
        run.WaitForWindow();
        var failures = new List<string>();
        var colours = BoardPalette.CellMaterials().ToDictionary(m => m.Name, m => m.MainColor);

        // The menu and a save's toast in Chinese, then in English (the second toast stands in the next slot down).
        Contrast.Check(run.WaitForShot("contrast-zh-menu", PlayTests.MenuShows), MenuTexts, "zh", failures, Measured);
        run.Click(Centre(SaveButton).X, Centre(SaveButton).Y);
        Contrast.Check(run.WaitForShot("contrast-zh-toast", s => RedToast(s, ToastText)), new[] { ("save toast", ToastText) }, "zh", failures, Measured);
        run.Click(Centre(LanguageButton).X, Centre(LanguageButton).Y);
        Contrast.Check(run.WaitForShot("contrast-en-menu", PlayTests.MenuShows), MenuTexts, "en", failures, Measured);
        run.Click(Centre(SaveButton).X, Centre(SaveButton).Y);
        Contrast.Check(run.WaitForShot("contrast-en-toast", s => RedToast(s, SecondToastText)), new[] { ("save toast", SecondToastText) }, "en",
            failures, Measured);
        run.Click(Centre(LanguageButton).X, Centre(LanguageButton).Y);
        run.Click(Centre(Resume).X, Centre(Resume).Y);

        // Each piece's colour in both languages: the menu switches the language and play resumes. A
        // piece can land on its own while the menu is open on a busy machine, so the next one may be
        // the first seen in English: each language keeps its own tally of the colours it showed.
        var seen = new Dictionary<string, HashSet<string>> { ["zh"] = new(), ["en"] = new() };
        for (var piece = 0; piece < 30 && seen.Values.Any(s => s.Count < colours.Count); piece++)
        {
            var language = "zh";
            foreach (var switched in new[] { false, true })
            {
                if (switched)
                {
                    language = "en";
                    SwitchLanguage(run);
                }
                var shot = run.WaitForShot($"contrast-{language}-piece", PlayTests.PlayingShows);
                var (ratio, text) = Contrast.Measure(shot, ScoreText);
                var colour = Nearest(colours, text);
                seen[language].Add(colour);
                run.Shoot($"contrast-{language}-score-{colour}");
                Measured.Add($"{language}: score panel in {colour}: {ratio:0.00}");
                if (ratio < Contrast.Required) failures.Add($"{language}: score panel in {colour}: {ratio:0.00}");
                Contrast.Check(shot, PlayTexts, language, failures, Measured);
            }
            SwitchLanguage(run);
            // Spread the pieces round the tower so the game does not end, and drop each.
            var before = run.WaitForShot($"contrast-piece-{piece}", PlayTests.PlayingShows);
            run.Key("Left", "Left", "Left", "Down");
            WaitForNextPiece(run, $"contrast-piece-{piece}", before);
        }
        foreach (var (language, shown) in seen)
            Assert.True(shown.Count == colours.Count, $"{language}: only {string.Join(", ", shown)} came");
        File.WriteAllLines(Path.Combine(DesktopRun.Artifacts, "contrast.txt"), Measured);
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
    }

    /// <summary>The title screen's texts in the 540 x 960 window.</summary>
    private static readonly (string Name, Region Area)[] TitleTexts =
    {
        ("subtitle", new Region(100, 222, 440, 252)),
        ("start", new Region(150, 640, 390, 700)),
        ("hints", new Region(40, 722, 500, 868)),
        ("language button", new Region(400, 28, 512, 66)),
    };

    [SkippableFact]
    public void The_title_texts_read_at_four_and_a_half_to_one_in_both_languages()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        var failures = new List<string>();
        Contrast.Check(run.WaitForShot("contrast-title-zh", PlayTests.TitleShows), TitleTexts, "zh", failures, Measured);
        run.Click(456, 46);
        Contrast.Check(run.WaitForShot("contrast-title-en", s => PlayTests.TitleShows(s) ?? (s.Share(Looks.Vivid, new Region(60, 140, 480, 210)) > 0 ? null : "no title")),
            TitleTexts, "en", failures, Measured);
        File.WriteAllLines(Path.Combine(DesktopRun.Artifacts, "contrast.txt"), Measured);
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
    }

    [SkippableFact]
    public void The_title_keeps_four_and_a_half_to_one_through_its_pulse()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        run.WaitForShot("contrast-title-pulse", PlayTests.TitleShows);
        // The pulse swings from cyan to red and back every three seconds: shots a third of a second
        // apart over one swing see both ends and the greys between.
        var failures = new List<string>();
        for (var i = 0; i < 10; i++)
        {
            var shot = run.Shoot($"contrast-title-pulse-{i}");
            var (ratio, colour) = Contrast.Measure(shot, TitleText);
            // While the letters are a dull red their outline is light (the brightest thing there): then the
            // letters are the saturated pixels, measured against the outline.
            if (Math.Min(colour.R, Math.Min(colour.G, colour.B)) > 225)
            {
                var letters = Letters(shot, TitleText);
                ratio = (Brightest(shot, TitleText) + 0.05) / (letters + 0.05);
                colour = (0, 0, 0);
            }
            Measured.Add($"title at phase {i}: {(colour == (0, 0, 0) ? "letters on their light outline" : colour.ToString())}: {ratio:0.00}");
            if (ratio < Contrast.Required) failures.Add($"title at phase {i} ({colour}): {ratio:0.00}");
            Thread.Sleep(330);
        }
        File.WriteAllLines(Path.Combine(DesktopRun.Artifacts, "contrast-title.txt"), Measured);
        Assert.True(failures.Count == 0, "the title under 4.5:1:\n" + string.Join("\n", failures));
    }

    /// <summary>The luminance of the brightest pixels of a region (its top half per cent), clear of a lone stray pixel.</summary>
    private static double Brightest(Screenshot shot, Region region)
    {
        var all = new List<double>();
        for (var y = region.Top; y < region.Bottom; y++)
            for (var x = region.Left; x < region.Right; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                all.Add(Contrast.Luminance(r, g, b));
            }
        all.Sort();
        return all[(int)(all.Count * 0.995)];
    }

    /// <summary>
    /// The luminance of the letters inside a white outline on a black plate: the pixels that are
    /// neither. Their edges blend into the outline and come out lighter than the letters, so a low
    /// share of them is taken, where the letters' own colour is.
    /// </summary>
    private static double Letters(Screenshot shot, Region region)
    {
        var all = new List<double>();
        for (var y = region.Top; y < region.Bottom; y++)
            for (var x = region.Left; x < region.Right; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                var l = Contrast.Luminance(r, g, b);
                if (l > 0.03 && l < 0.6) all.Add(l);
            }
        all.Sort();
        return all.Count == 0 ? 1 : all[all.Count * 3 / 10];
    }

    /// <summary>The title's letters and the plate round them.</summary>
    private static readonly Region TitleText = new(100, 130, 440, 220);

    private static void SwitchLanguage(DesktopRun run)
    {
        run.Key("Escape");
        run.WaitForShot("contrast-menu", PlayTests.MenuShows);
        run.Click(Centre(LanguageButton).X, Centre(LanguageButton).Y);
        run.Key("Return");
    }

    /// <summary>A red toast settled in its slot: red text on its own dark plate all over the area.</summary>
    private static string? RedToast(Screenshot s, Region area)
    {
        var (_, text) = Contrast.Measure(s, area);
        var (r, g, b) = s.Pixel(area.Left, area.Top);
        var (r2, g2, b2) = s.Pixel(area.Right - 1, area.Bottom - 1);
        var onPlate = Math.Max(r, Math.Max(g, b)) < 16 && Math.Max(r2, Math.Max(g2, b2)) < 16;
        return text.R > 150 && onPlate ? null : "no red toast settled yet";
    }

    /// <summary>Every ratio measured, kept beside the screenshots as artifacts/contrast.txt.</summary>
    private static readonly List<string> Measured = new();

    private static string Nearest(Dictionary<string, Spirefall.Engine.Color> colours, (int R, int G, int B) text) =>
        colours.MinBy(c => Math.Pow(c.Value.R * 255 - text.R, 2) + Math.Pow(c.Value.G * 255 - text.G, 2) + Math.Pow(c.Value.B * 255 - text.B, 2)).Key;
}
