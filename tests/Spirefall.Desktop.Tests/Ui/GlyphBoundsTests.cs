using Spirefall.Desktop.Ui;

namespace Spirefall.Desktop.Tests.Ui;

public sealed class GlyphBoundsTests
{
    // A font made at 10: 'A' stands 1 right and 2 down of the pen, 6 by 8, and moves it 8; 'j' reaches
    // 2 left of the pen and below the line; 'w' has no advance, so its width moves the pen; a space draws nothing.
    private static GlyphBounds.Glyph Glyph(int codepoint) => codepoint switch
    {
        'A' => new(1, 2, 6, 8, 8),
        'j' => new(-2, 3, 4, 10, 3),
        'w' => new(0, 4, 7, 6, 0),
        _ => new(0, 0, 3, 3, 5),
    };

    [Theory]
    // Padding 0, drawn at the font's own size.
    [InlineData("A", 10, 0, 1, 2, 7, 10)]
    [InlineData("AA", 10, 0, 1, 2, 15, 10)]
    // A glyph that reaches left of the pen and below the others widens the box.
    [InlineData("jA", 10, 0, -2, 2, 10, 13)]
    // No advance: the pen moves by the glyph's width.
    [InlineData("wA", 10, 0, 0, 2, 14, 10)]
    // Spaces move the pen but are not in the box, at either end.
    [InlineData(" A ", 10, 0, 6, 2, 12, 10)]
    // Twice the size doubles everything; padding grows each quad on every side.
    [InlineData("A", 20, 0, 2, 4, 14, 20)]
    [InlineData("A", 10, 1, 0, 1, 8, 11)]
    public void The_box_is_the_union_of_the_drawn_quads(string line, float size, float padding, float left, float top, float right, float bottom)
    {
        var box = GlyphBounds.Of(line, size, 10, padding, Glyph);
        Assert.Equal((left, top, right, bottom), box);
    }

    [Theory]
    [InlineData("")]
    [InlineData("  \t ")]
    public void A_line_that_draws_nothing_has_no_box(string line) => Assert.Null(GlyphBounds.Of(line, 10, 10, 0, Glyph));
}
