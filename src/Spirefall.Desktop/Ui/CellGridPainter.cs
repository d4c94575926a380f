using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Rectangle = Raylib_cs.Rectangle;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Draws a cell grid in its rectangle (raylib's y down): the background, the bands of lit columns,
/// then each cell as a square a pixel inside its place, so neighbours keep a seam; a marked column
/// gets a small pointer under the grid.
/// </summary>
public static class CellGridPainter
{
    private static readonly SColor White = new(1f, 1f, 1f, 0.95f);
    private static readonly float Diagonal = MathF.Sqrt(2f);

    public static void Draw(CellGrid grid, Rectangle rect, float scale, GridLayer layer = GridLayer.All)
    {
        var under = layer is GridLayer.All or GridLayer.UnderWash;
        if (grid.Background.A > 0 && under)
            Raylib.DrawRectangleRounded(rect, 0.12f, 6, RaylibColor.From(grid.Background));
        if (Geometry(grid, rect, scale) is not { } geometry) return;
        var (left, top, cw, ch, above, marker) = geometry;
        var gap = MathF.Max(1f, MathF.Round(MathF.Min(cw, ch) * 0.1f));

        if (under)
        {
            for (var column = 0; column < grid.Columns; column++)
                if (grid.IsLit(column))
                    Raylib.DrawRectangleRec(new Rectangle(left + column * cw, top - above * ch, cw, ch * (grid.Rows + above)), RaylibColor.From(grid.LitColumn));
            if (grid.EmptyCell.A > 0)
                for (var row = 1; row <= above; row++)
                    for (var column = 0; column < grid.Columns; column++)
                        Raylib.DrawRectangleRec(new Rectangle(left + column * cw + gap / 2, top - row * ch + gap / 2, cw - gap, ch - gap),
                            RaylibColor.From(grid.EmptyCell));
        }

        var washed = IsWashed(grid);
        if (washed && layer is GridLayer.All or GridLayer.Wash)
            Raylib.DrawRectangleRec(new Rectangle(left, top, cw * grid.Columns, ch * (grid.Rows - grid.WarnFromRow)),
                RaylibColor.From(grid.WarnColour));
        if (layer == GridLayer.Wash) return;

        for (var row = 0; row < grid.Rows; row++)
        {
            var over = washed && row >= grid.WarnFromRow;
            if (layer == GridLayer.UnderWash && over || layer == GridLayer.OverWash && !over) continue;
            for (var column = 0; column < grid.Columns; column++)
            {
                // Row 0 is at the bottom.
                var place = new Rectangle(left + column * cw + gap / 2, top + (grid.Rows - 1 - row) * ch + gap / 2, cw - gap, ch - gap);
                var colour = grid.ColourAt(column, row);
                switch (grid.KindAt(column, row))
                {
                    case CellKind.Empty:
                        if (grid.EmptyCell.A > 0) Raylib.DrawRectangleRec(place, RaylibColor.From(grid.EmptyCell));
                        break;
                    case CellKind.Solid:
                        Raylib.DrawRectangleRec(place, RaylibColor.From(colour));
                        DrawMark(grid.MarkAt(column, row), place, colour);
                        break;
                    case CellKind.Bright:
                        Raylib.DrawRectangleRec(place, RaylibColor.From(colour));
                        DrawMark(grid.MarkAt(column, row), place, colour);
                        Raylib.DrawRectangleLinesEx(place, MathF.Max(1f, MathF.Round(scale)), RaylibColor.From(White));
                        break;
                    case CellKind.Outline:
                        Raylib.DrawRectangleLinesEx(place, MathF.Max(1f, MathF.Round(1.5f * scale)), RaylibColor.From(colour));
                        break;
                }
            }
        }

        if (under) DrawPointer(grid, left, top, cw, ch, marker);
    }

    /// <summary>True when the grid has a danger wash to draw.</summary>
    public static bool IsWashed(CellGrid grid) => grid.WarnFromRow >= 0 && grid.WarnFromRow < grid.Rows && grid.WarnColour.A > 0;

    /// <summary>Where the washed rows end, downwards, in the rectangle's pixels; the rectangle's top when there is no wash.</summary>
    public static float WashBottom(CellGrid grid, Rectangle rect, float scale) =>
        IsWashed(grid) && Geometry(grid, rect, scale) is { } g ? g.Top + g.CellHeight * (grid.Rows - grid.WarnFromRow) : rect.Y;

    /// <summary>The cells' left and top edges, a cell's width and height, the empty rows shown above the grid and the pointer's size; null when no cell fits.</summary>
    private static (float Left, float Top, float CellWidth, float CellHeight, int Above, float Marker)? Geometry(CellGrid grid, Rectangle rect, float scale)
    {
        if (grid.Columns <= 0 || grid.Rows <= 0) return null;
        var pad = MathF.Round(4 * scale);
        var marker = grid.MarkedColumn >= 0 ? MathF.Max(4f, 6 * scale) : 0f;
        var inner = new Rectangle(rect.X + pad, rect.Y + pad, rect.Width - 2 * pad, rect.Height - 2 * pad - marker);
        if (inner.Width <= 0 || inner.Height <= 0) return null;
        var cw = inner.Width / grid.Columns;
        var ch = inner.Height / grid.Rows;
        if (grid.SquareCells) cw = ch = MathF.Min(cw, ch);
        else if (grid.MaxCellAspect > 0) ch = MathF.Min(ch, cw * grid.MaxCellAspect);
        var left = inner.X + (inner.Width - cw * grid.Columns) / 2;
        // Square cells sit in the middle; stretched ones that came out short stand on the bottom edge.
        var top = grid.SquareCells ? inner.Y + (inner.Height - ch * grid.Rows) / 2 : inner.Y + inner.Height - ch * grid.Rows;
        // The room left above a short grid shows as more empty rows, so the map reads as a board with space to go.
        var above = grid.SquareCells ? 0 : (int)MathF.Floor((top - inner.Y) / ch + 0.001f);
        return (left, top, cw, ch, above, marker);
    }

    /// <summary>
    /// A cell's colour-blind mark in the cell's own colour, darker: the same five shapes the cubes
    /// carry. Too small a cell to hold one shows none.
    /// </summary>
    private static void DrawMark(int mark, Rectangle place, SColor colour)
    {
        var size = MathF.Min(place.Width, place.Height);
        if (mark <= 0 || size < 6) return;
        var ink = RaylibColor.From(RaylibColor.Darken(colour, 0.55f));
        var c = new Vector2(place.X + place.Width / 2, place.Y + place.Height / 2);
        var r = size * 0.3f;
        var line = MathF.Max(1f, size * 0.14f);
        // Bars are drawn as rectangles, never as lines: raylib draws lines as triangles and the cells as
        // quads, and every switch between the two would start a new draw call, hundreds a frame.
        switch (mark)
        {
            // The dot is a small diamond: raylib's filled circle, this small, comes out notched.
            case 1: Bar(c, size * 0.36f, size * 0.36f, 45, ink); break;
            case 2: Raylib.DrawRing(c, r - line, r, 0, 360, 12, ink); break;
            case 3:
                Bar(c, 2 * r, line, 0, ink);
                Bar(c, 2 * r, line, 90, ink);
                break;
            case 4:
                Bar(c, 2 * r * Diagonal, line, 45, ink);
                Bar(c, 2 * r * Diagonal, line, -45, ink);
                break;
            default:
                Bar(c - new Vector2(0, r * 0.45f), 2 * r, line, 0, ink);
                Bar(c + new Vector2(0, r * 0.45f), 2 * r, line, 0, ink);
                break;
        }
    }

    /// <summary>A bar of the given length and thickness centred on <paramref name="centre"/>, turned by degrees.</summary>
    private static void Bar(Vector2 centre, float length, float thickness, float degrees, Raylib_cs.Color ink) =>
        Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, length, thickness), new Vector2(length / 2, thickness / 2), degrees, ink);

    private static void DrawPointer(CellGrid grid, float left, float top, float cw, float ch, float marker)
    {
        if (grid.MarkedColumn >= 0 && grid.MarkedColumn < grid.Columns)
        {
            var x = left + (grid.MarkedColumn + 0.5f) * cw;
            var y = top + ch * grid.Rows + 1;
            Raylib.DrawTriangle(new Vector2(x, y), new Vector2(x - marker * 0.8f, y + marker), new Vector2(x + marker * 0.8f, y + marker),
                RaylibColor.From(White));
        }
    }
}
