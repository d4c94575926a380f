using System.Globalization;
using Spirefall.Game;
using Spirefall.Game.Content;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A saved board in one colour for looking at the landing place against it: <c>rows</c> rows of
/// cells, each with a gap at the back so the load clears nothing, and a notch six columns wide round
/// the front column in the top two rows, so that whatever piece comes lands in the notch with cells
/// of the colour beside and under it. With <c>notch</c> false the piece lands on top, against the bare core.
/// </summary>
public static class NotchTower
{
    public static string Text(string colour, int rows, bool notch)
    {
        var text = new System.Text.StringBuilder("0;0;0;0;0;\n");
        var id = ObjCollider.FirstId;
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < BoardGeometry.Columns; column++)
            {
                if (column == 11) continue;
                if (notch && row >= rows - 2 && (column <= 2 || column >= 19)) continue;
                var height = BoardGeometry.RowHeight * (row + 1);
                var angle = column * BoardGeometry.Step;
                text.Append(string.Create(CultureInfo.InvariantCulture,
                    $"{id++};{CellTemplate.Name};{colour};0.000;{height:F3};0.000;0.00;{angle:F2};0.00;\n"));
            }
        return text.ToString();
    }

    public static void WriteSave(string home, string colour, int rows, bool notch)
    {
        var folder = Path.Combine(home, "filesSave");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Save.txt"), jiamijiemi.jiami(Text(colour, rows, notch), FileKey.Default));
    }
}
