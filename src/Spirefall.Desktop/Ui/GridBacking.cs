using Rectangle = Raylib_cs.Rectangle;
using RColor = Raylib_cs.Color;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// The opaque panel a cell grid stands on, painted into the grid's own picture so that the panel's
/// pixels under the grid are drawn once, not once for the panel and again for the grid.
/// </summary>
/// <param name="Rect">The panel's rectangle in window pixels (y down); it holds the grid's.</param>
/// <param name="Roundness">raylib's roundness of the panel's corners.</param>
/// <param name="Colour">The panel's colour.</param>
public readonly record struct GridBacking(Rectangle Rect, float Roundness, RColor Colour)
{
    // Compared field by field: raylib's structs are not equatable, so the generated comparison would box them every frame.
    public bool Equals(GridBacking other) =>
        Rect.X == other.Rect.X && Rect.Y == other.Rect.Y && Rect.Width == other.Rect.Width && Rect.Height == other.Rect.Height
        && Roundness == other.Roundness
        && Colour.R == other.Colour.R && Colour.G == other.Colour.G && Colour.B == other.Colour.B && Colour.A == other.Colour.A;

    public override int GetHashCode() => HashCode.Combine(Rect.X, Rect.Y, Rect.Width, Rect.Height, Roundness, Colour.R, Colour.G, Colour.B);
}
