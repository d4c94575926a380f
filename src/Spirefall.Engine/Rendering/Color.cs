/*
 * Holds a colour as four floats, stored without a range check, and blends it or parses it from hex
 * text; each operation returns a new value.
 */
namespace Spirefall.Engine;

/// <summary>Red, green, blue and alpha, each 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color Red = new(1, 0, 0, 1);
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Cyan = new(0, 1, 1, 1);
    public static readonly Color White = new(1, 1, 1, 1);
    public static readonly Color Black = new(0, 0, 0, 1);
    public static readonly Color Clear = new(0, 0, 0, 0);

    public static Color Lerp(Color a, Color b, float t)
    {
        // A t outside 0..1 gives exactly an end colour instead of overshooting it.
        t = Math.Clamp(t, 0f, 1f);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>From a hex text such as "#3fa9f5" or "3fa9f5cc".</summary>
    public static Color FromHex(string hex)
    {
        var h = hex.TrimStart('#');
        // Two hex digits per channel: in "3fa9f5", Channel(1) reads "a9", 169, giving about 0.663.
        float Channel(int i) => Convert.ToInt32(h.Substring(i * 2, 2), 16) / 255f;
        // Alpha needs eight digits, else it is 1; with fewer than six, Substring throws.
        return new Color(Channel(0), Channel(1), Channel(2), h.Length >= 8 ? Channel(3) : 1f);
    }
}
