using RColor = Raylib_cs.Color;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Rendering;

/// <summary>Scene colours (floats 0..1) as raylib's bytes.</summary>
public static class RaylibColor
{
    public static RColor From(SColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    public static RColor From(SColor c, float alphaFactor) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A * alphaFactor));

    /// <summary>Towards white by t (0..1), keeping alpha.</summary>
    public static SColor Lighten(SColor c, float t) => new(c.R + (1 - c.R) * t, c.G + (1 - c.G) * t, c.B + (1 - c.B) * t, c.A);

    /// <summary>Towards black by t (0..1), keeping alpha.</summary>
    public static SColor Darken(SColor c, float t) => new(c.R * (1 - t), c.G * (1 - t), c.B * (1 - t), c.A);

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
