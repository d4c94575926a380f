using System.Globalization;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The contrast of text against what is drawn behind it, measured on a screenshot by WCAG 2.x
/// relative luminance. In a region that lies on the text's own background and is mostly background,
/// the background is the median pixel and the text is its glyphs' core (the game's texts are lighter
/// than what they stand on): the lighter of the two plus 0.05 over the darker plus 0.05.
/// </summary>
public static class Contrast
{
    public const double Required = 4.5;

    public static double Luminance(int r, int g, int b) => 0.2126 * Linear(r) + 0.7152 * Linear(g) + 0.0722 * Linear(b);

    private static double Linear(int channel)
    {
        var c = channel / 255.0;
        return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
    }

    /// <summary>The ratio in a region, and the mean colour of its text pixels.</summary>
    public static (double Ratio, (int R, int G, int B) Text) Measure(Screenshot shot, Region region)
    {
        var r = region.Clip(shot.Width, shot.Height);
        var pixels = new List<(double L, int R, int G, int B)>();
        for (var y = r.Top; y < r.Bottom; y++)
            for (var x = r.Left; x < r.Right; x++)
            {
                var (red, green, blue) = shot.Pixel(x, y);
                pixels.Add((Luminance(red, green, blue), red, green, blue));
            }
        if (pixels.Count == 0) return (1, (0, 0, 0));
        pixels.Sort((a, b) => a.L.CompareTo(b.L));
        var background = pixels[pixels.Count / 2].L;
        // The text's pixels stand well above the background. Thin strokes are mostly antialiased
        // edge, so the colour the text is drawn in is read where the glyphs are fully covered: high in
        // those pixels, clear of a button's lighter rim and of a lone bright pixel.
        var brightest = pixels[^1].L;
        var textish = pixels.Where(p => p.L >= background + 0.5 * (brightest - background)).ToList();
        var from = (int)(textish.Count * 0.75);
        var core = textish.GetRange(from, Math.Max(1, (int)(textish.Count * 0.95) - from));
        var text = core[core.Count / 2].L;
        var colour = ((int)core.Average(p => p.R), (int)core.Average(p => p.G), (int)core.Average(p => p.B));
        return ((Math.Max(text, background) + 0.05) / (Math.Min(text, background) + 0.05), colour);
    }

    /// <summary>
    /// Measures each named text of a screenshot: a line "WHERE: NAME: RATIO" for every one goes to
    /// <paramref name="figures"/> (when given), and one for each under <see cref="Required"/> to <paramref name="failures"/>.
    /// </summary>
    public static void Check(Screenshot shot, IEnumerable<(string Name, Region Area)> texts, string where, ICollection<string> failures,
        ICollection<string>? figures = null)
    {
        foreach (var (name, area) in texts)
        {
            var (ratio, _) = Measure(shot, area);
            var line = string.Create(CultureInfo.InvariantCulture, $"{where}: {name}: {ratio:0.00}");
            figures?.Add(line);
            if (ratio < Required) failures.Add(line);
        }
    }

    /// <summary>As the other <c>Check</c>, with the figures appended to artifacts/<paramref name="figuresFile"/>; the failures come back.</summary>
    public static List<string> Check(Screenshot shot, IEnumerable<(string Name, Region Area)> texts, string where, string figuresFile)
    {
        var failures = new List<string>();
        var figures = new List<string>();
        Check(shot, texts, where, failures, figures);
        File.AppendAllLines(Path.Combine(DesktopRun.Artifacts, figuresFile), figures);
        return failures;
    }
}
