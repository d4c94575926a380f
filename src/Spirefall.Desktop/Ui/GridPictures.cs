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
        public SColor Background, EmptyCell, LitColumn;
        public int WarnFromRow;
        public bool Washed;

        /// <summary>With a wash: the cells of the washed rows, drawn over it; <see cref="Slot"/> then holds what lies under it.</summary>
        public AtlasSlot TopSlot;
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
        // A danger wash pulses every frame: it is drawn as it is between the two pictures of what lies
        // under it and the washed rows' cells over it, so neither is painted again for it.
        var washed = picture.Washed;
        var held = _atlas.Holds(picture.Slot) && (!washed || _atlas.Holds(picture.TopSlot));
        if (!held && _atlas.Crowded)
        {
            // No room in the atlas for now: drawn straight.
            picture.Painted = false;
            if (show) DrawStraight(grid, rect, scale, backing, Vector2.Zero, GridLayer.All);
            return;
        }
        if (!same || !held)
        {
            picture.Painted = true;
            var width = (int)MathF.Ceiling(whole.X + whole.Width - left) + 2;
            var shift = new Vector2(-left, -top);
            _atlas.BeginPaint(width, (int)MathF.Ceiling(whole.Y + whole.Height - top) + 2);
            DrawStraight(grid, rect, scale, backing, shift, washed ? GridLayer.UnderWash : GridLayer.All);
            _atlas.EndPaint(ref picture.Slot);
            if (washed)
            {
                _atlas.BeginPaint(width, (int)MathF.Ceiling(CellGridPainter.WashBottom(grid, rect, scale) - top) + 2);
                DrawStraight(grid, rect, scale, backing, shift, GridLayer.OverWash);
                _atlas.EndPaint(ref picture.TopSlot);
            }
        }
        if (!show) return;
        if (!_atlas.Holds(picture.Slot) || washed && !_atlas.Holds(picture.TopSlot))
        {
            DrawStraight(grid, rect, scale, backing, Vector2.Zero, GridLayer.All);
            return;
        }
        _atlas.Draw(picture.Slot, left, top);
        if (!washed) return;
        CellGridPainter.Draw(grid, rect, scale, GridLayer.Wash);
        _atlas.Draw(picture.TopSlot, left, top);
    }

    /// <summary>The panel, if any and if the layer holds it, then the grid's layer, moved by <paramref name="shift"/>.</summary>
    private static void DrawStraight(CellGrid grid, Rectangle rect, float scale, GridBacking? backing, Vector2 shift, GridLayer layer)
    {
        if (backing is { } panel && layer is GridLayer.All or GridLayer.UnderWash)
            Raylib.DrawRectangleRounded(panel.Rect with { X = panel.Rect.X + shift.X, Y = panel.Rect.Y + shift.Y }, panel.Roundness, CornerSegments, panel.Colour);
        CellGridPainter.Draw(grid, rect with { X = rect.X + shift.X, Y = rect.Y + shift.Y }, scale, layer);
    }

    /// <summary>True when the picture shows the grid as it is now; otherwise takes the grid's state in.</summary>
    private static bool Shows(Picture p, CellGrid grid, Rectangle rect, float scale)
    {
        var same = p.Painted && p.Scale == scale && p.X == rect.X && p.Y == rect.Y && p.Width == rect.Width && p.Height == rect.Height
                   && p.Columns == grid.Columns && p.Rows == grid.Rows && p.MarkedColumn == grid.MarkedColumn && p.Square == grid.SquareCells
                   && p.Background == grid.Background && p.EmptyCell == grid.EmptyCell && p.LitColumn == grid.LitColumn
                   && p.WarnFromRow == grid.WarnFromRow && p.Washed == CellGridPainter.IsWashed(grid);
        p.Scale = scale;
        (p.X, p.Y, p.Width, p.Height) = (rect.X, rect.Y, rect.Width, rect.Height);
        (p.Columns, p.Rows, p.MarkedColumn, p.Square) = (grid.Columns, grid.Rows, grid.MarkedColumn, grid.SquareCells);
        (p.Background, p.EmptyCell, p.LitColumn) = (grid.Background, grid.EmptyCell, grid.LitColumn);
        (p.WarnFromRow, p.Washed) = (grid.WarnFromRow, CellGridPainter.IsWashed(grid));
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
