namespace Spirefall.Engine;

/// <summary>
/// A grid of small coloured cells laid out in its UiRect, column 0 on the left and row 0 at the
/// bottom: a map or a picture made of squares. Each cell is empty or painted in a colour with a
/// kind; columns can be lit (drawn over a lighter band) and one column can carry a pointer mark
/// under it. The arrays only grow, so a grid redrawn every frame allocates nothing once its size
/// is reached.
/// </summary>
public sealed class CellGrid : Widget
{
    public override PointerClaim PointerClaim => PointerClaim.None;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    private Color[] _colours = Array.Empty<Color>();
    private CellKind[] _kinds = Array.Empty<CellKind>();
    private byte[] _marks = Array.Empty<byte>();
    private bool[] _lit = Array.Empty<bool>();

    public int Columns { get; private set; }
    public int Rows { get; private set; }

    /// <summary>Behind the cells; transparent draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The faint square of an empty cell; transparent draws nothing.</summary>
    public Color EmptyCell { get; set; } = Color.Clear;

    /// <summary>The band behind a lit column.</summary>
    public Color LitColumn { get; set; } = new(1, 1, 1, 0.12f);

    /// <summary>A column marked with a small pointer under the grid, or -1.</summary>
    public int MarkedColumn { get; set; } = -1;

    /// <summary>Keep cells square (centred in the rectangle) rather than stretching them to fill it.</summary>
    public bool SquareCells { get; set; } = true;

    /// <summary>
    /// When cells stretch, a cell is at most this many times as tall as it is wide (0: no limit); a
    /// grid that would come out taller stands on the rectangle's bottom edge.
    /// </summary>
    public float MaxCellAspect { get; set; }

    /// <summary>Rows from this one up are washed with <see cref="WarnColour"/> (a danger band); -1 for none.</summary>
    public int WarnFromRow { get; set; } = -1;

    /// <summary>The wash over the warned rows; its alpha may pulse.</summary>
    public Color WarnColour { get; set; } = Color.Clear;

    /// <summary>Sets the size and empties every cell; lit columns are cleared too.</summary>
    public void Reset(int columns, int rows)
    {
        columns = Math.Max(0, columns);
        rows = Math.Max(0, rows);
        var n = columns * rows;
        if (_colours.Length < n)
        {
            _colours = new Color[n];
            _kinds = new CellKind[n];
            _marks = new byte[n];
        }
        if (_lit.Length < columns) _lit = new bool[columns];
        Columns = columns;
        Rows = rows;
        Array.Clear(_kinds, 0, n);
        Array.Clear(_marks, 0, n);
        Array.Clear(_lit, 0, columns);
    }

    public bool Contains(int column, int row) => column >= 0 && column < Columns && row >= 0 && row < Rows;

    /// <summary>
    /// Paints a cell, with the colour-blind mark of its colour (1 a dot, 2 a ring, 3 a plus, 4 a cross,
    /// 5 two bars; 0 none); a cell outside the grid is ignored.
    /// </summary>
    public void Set(int column, int row, Color colour, CellKind kind = CellKind.Solid, int mark = 0)
    {
        if (!Contains(column, row)) return;
        var i = row * Columns + column;
        _colours[i] = colour;
        _kinds[i] = kind;
        _marks[i] = (byte)Math.Clamp(mark, 0, 255);
    }

    public int MarkAt(int column, int row) => Contains(column, row) ? _marks[row * Columns + column] : 0;

    public CellKind KindAt(int column, int row) => Contains(column, row) ? _kinds[row * Columns + column] : CellKind.Empty;

    public Color ColourAt(int column, int row) => Contains(column, row) ? _colours[row * Columns + column] : Color.Clear;

    public void SetLit(int column, bool lit)
    {
        if (column >= 0 && column < Columns) _lit[column] = lit;
    }

    public bool IsLit(int column) => column >= 0 && column < Columns && _lit[column];
}
