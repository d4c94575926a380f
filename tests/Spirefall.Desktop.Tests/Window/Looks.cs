namespace Spirefall.Desktop.Tests.Window;

/// <summary>Tests of a pixel's colour for the window's parts, loose enough for hover and pressed shades.</summary>
public static class Looks
{
    public static bool ButtonGreen(int r, int g, int b) => g > 100 && g > r + 40 && g > b + 15;
    public static bool ButtonRed(int r, int g, int b) => r > 120 && r > g + 70 && r > b + 60;
    public static bool ButtonGrey(int r, int g, int b) => b is > 70 and < 140 && b >= r && b >= g && b - r < 45;
    public static bool AdTagYellow(int r, int g, int b) => r > 220 && g > 180 && b < 110;
    /// <summary>The banner's teal-to-blue gradient.</summary>
    public static bool BannerBlue(int r, int g, int b) => b > 170 && g > 100 && r < 110;
    /// <summary>Bright title letters, whichever colour the pulse has them in.</summary>
    public static bool Vivid(int r, int g, int b)
    {
        var (_, s, v) = Screenshot.Hsv(r, g, b);
        return s > 0.4 && v > 0.5;
    }

    /// <summary>
    /// A lit face of a cell of the given colour: saturated, bright, hue within a few degrees. The landing
    /// shadow, the same hue faded over the dark tower, is too dark to pass.
    /// </summary>
    public static Func<int, int, int, bool> Cell(double hue) => (r, g, b) =>
    {
        var (h, s, v) = Screenshot.Hsv(r, g, b);
        return s > 0.35 && v > 0.7 && Screenshot.HueDistance(h, hue) < 12;
    };
}
