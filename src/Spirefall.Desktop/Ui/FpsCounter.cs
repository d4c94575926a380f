using System.Globalization;
using System.Numerics;
using Raylib_cs;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The frames-a-second counter the player can switch on: small white figures on a dark plate at the
/// top edge, over everything else. Its text is made again only when the figure changes.
/// </summary>
public sealed class FpsCounter(FontBook fonts)
{
    private static readonly Color Plate = new(4, 5, 12, 230);
    private int _shown = -1;
    private string _text = "";

    public void Draw(float scale)
    {
        var fps = Raylib.GetFPS();
        if (fps != _shown)
        {
            _shown = fps;
            _text = fps.ToString(CultureInfo.InvariantCulture) + " FPS";
        }
        var size = MathF.Max(10f, 16f * scale);
        var font = fonts.Pick(size);
        var extent = Raylib.MeasureTextEx(font, _text, size, 0);
        var at = new Vector2((Raylib.GetScreenWidth() - extent.X) / 2, 2 * scale);
        Raylib.DrawRectangleRounded(new Rectangle(at.X - 6 * scale, at.Y, extent.X + 12 * scale, extent.Y + 2 * scale), 0.4f, 6, Plate);
        Raylib.DrawTextEx(font, _text, at + new Vector2(0, scale), size, 0, Color.White);
    }
}
