/*
 * Turns one logged line into widget rectangles that can be looked up by name: Parse builds the
 * record, and the lookups scan its list in logged order.
 */
using System.Globalization;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>One layout line from the window's log (SPIREFALL_LAYOUT_REPORT=1): each drawn widget's rectangle and, for text, its pixel size.</summary>
public sealed record LayoutReportLine(int Width, int Height, IReadOnlyList<LayoutReportLine.Widget> Widgets)
{
    public sealed record Widget(string Name, Region Box, double? TextPixels);

    /// <summary>
    /// Null means only that "layout " is absent; once it is found, a missing colon or a malformed
    /// number throws.
    /// </summary>
    public static LayoutReportLine? Parse(string line)
    {
        var at = line.IndexOf("layout ", StringComparison.Ordinal);
        if (at < 0) return null;
        var colon = line.IndexOf(':', at);
        var size = line[(at + 7)..colon].Split('x');
        var widgets = new List<Widget>();
        foreach (var entry in line[(colon + 1)..].Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var p = entry.Split(' ');
            int I(int i) => int.Parse(p[i], CultureInfo.InvariantCulture);
            // The log gives left, top, width and height, but Region takes right and bottom edges:
            // "Resume 90 142 360 62" becomes 90, 142, 450, 204.
            var box = new Region(I(1), I(2), I(1) + I(3), I(2) + I(4));
            double? text = p.Length > 6 && p[5] == "text" ? double.Parse(p[6], CultureInfo.InvariantCulture) : null;
            widgets.Add(new Widget(p[0], box, text));
        }
        return new LayoutReportLine(int.Parse(size[0], CultureInfo.InvariantCulture), int.Parse(size[1], CultureInfo.InvariantCulture), widgets);
    }

    public bool Shows(string name) => Widgets.Any(w => w.Name == name);

    /// <summary>
    /// The first match wins when a name repeats.
    /// </summary>
    public Widget? Named(string name) => Widgets.FirstOrDefault(w => w.Name == name);
}
