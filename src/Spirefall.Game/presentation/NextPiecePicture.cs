using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Beside the next-piece label, a small picture of the next piece in the shape and colour it will
/// come in. It follows the dispenser's choice at the end of the frame in which it is made.
/// </summary>
public sealed class NextPiecePicture : Component
{
    public CellGrid? Grid;

    /// <summary>The pictures by piece template name.</summary>
    public IReadOnlyDictionary<string, PiecePicture> Pictures = new Dictionary<string, PiecePicture>();

    /// <summary>Columns and rows of the picture: every piece fits in four by four.</summary>
    public const int Size = 4;

    private string? _shown;

    protected override void OnFirstRun() => Redraw();

    protected override void OnFrameEnd() => Redraw();

    /// <summary>The template name of the next piece, or null before the first is chosen.</summary>
    private static string? NextName()
    {
        if (!CJHR.This.Exists()) return null;
        var templates = CJHR.This.PieceTemplates;
        var next = CJHR.This.Next;
        return next >= 0 && next < templates.Count ? templates[next].Name : null;
    }

    public void Redraw()
    {
        if (Grid is null || IsRemoved) return;
        var name = NextName();
        if (name == _shown) return;
        _shown = name;
        Grid.Reset(Size, Size);
        if (name is null || !Pictures.TryGetValue(name, out var picture) || picture.Cells.Length == 0) return;
        int minRow = int.MaxValue, maxRow = int.MinValue, minColumn = int.MaxValue, maxColumn = int.MinValue;
        foreach (var (row, column) in picture.Cells)
        {
            minRow = Math.Min(minRow, row);
            maxRow = Math.Max(maxRow, row);
            minColumn = Math.Min(minColumn, column);
            maxColumn = Math.Max(maxColumn, column);
        }
        // Centred in the four by four, leaning down and left when it cannot be exactly.
        var rowShift = (Size - (maxRow - minRow + 1)) / 2 - minRow;
        var columnShift = (Size - (maxColumn - minColumn + 1)) / 2 - minColumn;
        foreach (var (row, column) in picture.Cells) Grid.Set(column + columnShift, row + rowShift, picture.Colour);
    }
}
