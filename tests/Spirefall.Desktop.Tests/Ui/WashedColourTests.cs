using Spirefall.Desktop.Ui;
using RColor = Raylib_cs.Color;

namespace Spirefall.Desktop.Tests.Ui;

public sealed class WashedColourTests
{
    [Theory]
    // A clear wash leaves the panel as it is; an opaque one hides it.
    [InlineData(10, 20, 30, 200, 100, 50, 0, 10, 20, 30)]
    [InlineData(10, 20, 30, 200, 100, 50, 255, 200, 100, 50)]
    // Half strength lands half way, rounded as the screen's blending rounds.
    [InlineData(0, 0, 0, 255, 101, 3, 128, 128, 51, 2)]
    // The score panel's faint hue: 12 % of a yellow over the dark backdrop.
    [InlineData(20, 24, 36, 255, 220, 60, 31, 49, 48, 39)]
    public void A_wash_over_an_opaque_panel_gives_the_colour_the_two_blend_to(
        byte r, byte g, byte b, byte wr, byte wg, byte wb, byte wa, byte er, byte eg, byte eb)
    {
        var washed = UiPainter.Washed(new RColor(r, g, b, (byte)255), new RColor(wr, wg, wb, wa));
        Assert.Equal((er, eg, eb, (byte)255), (washed.R, washed.G, washed.B, washed.A));
    }
}
