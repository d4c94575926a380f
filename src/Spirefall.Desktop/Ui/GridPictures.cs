using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;
using Rectangle = Raylib_cs.Rectangle;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Cell grids (the ring map, the next piece) drawn from a picture in the <see cref="UiAtlas"/> that is painted again only when
/// the grid shows something else: another cell, colour, lit column, pointer or danger wash (the board or the
/// tower's turn changed, the warning pulses), or another size or place on screen. Each frame the grid is compared, cell
/// by cell, with a copy of what its picture shows.
/// </summary>
public sealed class GridPictures
{
    private const int KeepFrames = 120;
    // As the UI's other panels are drawn.
    private const int CornerSegments = 8;

    private readonly UiAtlas _atlas;
    private readonly Dictionary<CellGrid, Picture> _pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<CellGrid> _stale = new();
    private long _frame;

    public GridPictures(UiAtlas atlas) => _atlas = atlas;

    private sealed class Picture
    {
        public AtlasSlot Slot;
        public bool Painted;
        public float Scale;
        public float X, Y, Width, Height;
        public int Columns, Rows, MarkedColumn;
        public bool Square;
        public SColor Background, EmptyCell, LitColumn, WarnColour;
        public int WarnFromRow;
        public SColor[] Colours = Array.Empty<SColor>();
        public CellKind[] Kinds = Array.Empty<CellKind>();
        public int[] Marks = Array.Empty<int>();
        public bool[] Lit = Array.Empty<bool>();
        public GridBacking? Backing;
        public long LastUsed;
    }

    public void BeginFrame()
    {
        _frame++;
        if (_frame % KeepFrames != 0) return;
        foreach (var (grid, picture) in _pictures)
            if (_frame - picture.LastUsed > KeepFrames) _stale.Add(grid);
        foreach (var grid in _stale)
        {
            _pictures.Remove(grid);
        }
        _stale.Clear();
    }

    /// <summary>Draws the grid, painting its picture first if it changed; with <paramref name="show"/> false only paints.</summary>
    /// <param name="backing">The opaque panel under the grid, painted into its picture and then not drawn on its own.</param>
    public void Draw(CellGrid grid, Rectangle rect, float scale, bool show = true, GridBacking? backing = null)
    {
        if (!_pictures.TryGetValue(grid, out var picture)) _pictures[grid] = picture = new Picture();
        picture.LastUsed = _frame;
        // The picture's top left is the whole pixel at or above and left of the grid's (or of its
        // panel's), so the grid keeps its fraction of a pixel inside the picture and comes out as if
        // drawn on screen.
        var whole = backing?.Rect ?? rect;
        var left = MathF.Floor(whole.X);
        var top = MathF.Floor(whole.Y);
        var same = Shows(picture, grid, rect, scale) & picture.Backing == backing;
        picture.Backing = backing;
        if (!_atlas.Holds(picture.Slot) && _atlas.Crowded)
        {
            // No room in the atlas for now: drawn straight.
            picture.Painted = false;
            if (show) DrawStraight(grid, rect, scale, backing, Vector2.Zero);
            return;
        }
        if (!same || !_atlas.Holds(picture.Slot))
        {
            picture.Painted = true;
            _atlas.BeginPaint((int)MathF.Ceiling(whole.X + whole.Width - left) + 2, (int)MathF.Ceiling(whole.Y + whole.Height - top) + 2);
            DrawStraight(grid, rect, scale, backing, new Vector2(-left, -top));
            _atlas.EndPaint(ref picture.Slot);
        }
        if (!show) return;
        if (_atlas.Holds(picture.Slot)) _atlas.Draw(picture.Slot, left, top);
        else DrawStraight(grid, rect, scale, backing, Vector2.Zero);
    }

    /// <summary>The panel, if any, then the grid, moved by <paramref name="shift"/>.</summary>
    private static void DrawStraight(CellGrid grid, Rectangle rect, float scale, GridBacking? backing, Vector2 shift)
    {
        if (backing is { } panel)
            Raylib.DrawRectangleRounded(panel.Rect with { X = panel.Rect.X + shift.X, Y = panel.Rect.Y + shift.Y }, panel.Roundness, CornerSegments, panel.Colour);
        CellGridPainter.Draw(grid, rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y }, scale);
    }

    /// <summary>True when the picture shows the grid as it is now; otherwise takes the grid's state in.</summary>
    private static bool Shows(Picture p, CellGrid grid, Rectangle rect, float scale)
    {
        var same = p.Painted && p.Scale == scale && p.X == rect.X && p.Y == rect.Y && p.Width == rect.Width && p.Height == rect.Height
                   && p.Columns == grid.Columns && p.Rows == grid.Rows && p.MarkedColumn == grid.MarkedColumn && p.Square == grid.SquareCells
                   && p.Background == grid.Background && p.EmptyCell == grid.EmptyCell && p.LitColumn == grid.LitColumn
                   && p.WarnFromRow == grid.WarnFromRow && p.WarnColour == grid.WarnColour;
        p.Scale = scale;
        (p.X, p.Y, p.Width, p.Height) = (rect.X, rect.Y, rect.Width, rect.Height);
        (p.Columns, p.Rows, p.MarkedColumn, p.Square) = (grid.Columns, grid.Rows, grid.MarkedColumn, grid.SquareCells);
        (p.Background, p.EmptyCell, p.LitColumn) = (grid.Background, grid.EmptyCell, grid.LitColumn);
        (p.WarnFromRow, p.WarnColour) = (grid.WarnFromRow, grid.WarnColour);
        var n = grid.Columns * grid.Rows;
        if (p.Colours.Length < n)
        {
            p.Colours = new SColor[n];
            p.Kinds = new CellKind[n];
            p.Marks = new int[n];
            same = false;
        }
        if (p.Lit.Length < grid.Columns)
        {
            p.Lit = new bool[grid.Columns];
            same = false;
        }
        for (var column = 0; column < grid.Columns; column++)
        {
            var lit = grid.IsLit(column);
            same &= p.Lit[column] == lit;
            p.Lit[column] = lit;
        }
        for (var row = 0; row < grid.Rows; row++)
            for (var column = 0; column < grid.Columns; column++)
            {
                var i = row * grid.Columns + column;
                var kind = grid.KindAt(column, row);
                var colour = grid.ColourAt(column, row);
                var mark = grid.MarkAt(column, row);
                same &= p.Kinds[i] == kind && p.Colours[i] == colour && p.Marks[i] == mark;
                p.Kinds[i] = kind;
                p.Colours[i] = colour;
                p.Marks[i] = mark;
            }
        return same;
    }
}
