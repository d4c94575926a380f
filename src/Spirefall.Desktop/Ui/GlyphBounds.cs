using System.Text;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The box a line of text covers when raylib draws it at (0, 0): the union of its glyphs' quads as
/// raylib places them (each glyph's offset, its atlas rectangle grown by the font's padding, the pen
/// moved by its advance, or by its width where it has none; spaces and tabs move the pen and draw
/// nothing). Outside this box the line leaves every pixel as it was, so a picture of the line needs
/// no more room than it.
/// </summary>
public static class GlyphBounds
{
    /// <summary>One glyph of a font at its own size: where its quad stands from the pen, its size, and how far it moves the pen.</summary>
    public readonly record struct Glyph(float OffsetX, float OffsetY, float Width, float Height, float Advance);

    /// <summary>The box of <paramref name="line"/> drawn at <paramref name="size"/> from a font made at <paramref name="baseSize"/>; null when it draws nothing.</summary>
    public static (float Left, float Top, float Right, float Bottom)? Of(string line, float size, float baseSize, float padding, Func<int, Glyph> glyphOf)
    {
        if (baseSize <= 0) return null;
        var scale = size / baseSize;
        var pen = 0f;
        var (left, top, right, bottom) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var rune in line.EnumerateRunes())
        {
            var glyph = glyphOf(rune.Value);
            if (rune != new Rune(' ') && rune != new Rune('\t'))
            {
                var x = pen + (glyph.OffsetX - padding) * scale;
                var y = (glyph.OffsetY - padding) * scale;
                left = MathF.Min(left, x);
                top = MathF.Min(top, y);
                right = MathF.Max(right, x + (glyph.Width + 2 * padding) * scale);
                bottom = MathF.Max(bottom, y + (glyph.Height + 2 * padding) * scale);
            }
            pen += (glyph.Advance == 0 ? glyph.Width : glyph.Advance) * scale;
        }
        return left <= right ? (left, top, right, bottom) : null;
    }
}
