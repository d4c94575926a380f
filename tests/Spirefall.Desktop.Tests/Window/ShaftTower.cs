using System.Globalization;
using Spirefall.Game;
using Spirefall.Game.Content;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A saved board for the window's pictures: a tall tower with one shaft open all the way down the
/// column in front, so that an upright bar dropped into it fills the bottom four rows at once. Every
/// row above keeps a second gap elsewhere, so only those four clear.
/// </summary>
public static class ShaftTower
{
    private static readonly string[] Colours =
        { BoardPalette.Aqua, BoardPalette.Amber, BoardPalette.Lemon, BoardPalette.Violet, BoardPalette.Coral };

    public static string Text(int rows)
    {
        // The saved board's text: the five counters, then one line per cell, every value followed by ';'.
        var text = new System.Text.StringBuilder("0;0;0;0;0;\n");
        var id = ObjCollider.FirstId;
        for (var row = 0; row < rows; row++)
            for (var column = 1; column < BoardGeometry.Columns; column++)
            {
                if (row >= 4 && column == (row * 5 + 3) % BoardGeometry.Columns) continue;
                var height = BoardGeometry.RowHeight * (row + 1);
                var angle = column * BoardGeometry.Step;
                text.Append(string.Create(CultureInfo.InvariantCulture,
                    $"{id++};{CellTemplate.Name};{Colours[(column / 4 + row / 2) % Colours.Length]};0.000;{height:F3};0.000;0.00;{angle:F2};0.00;\n"));
            }
        return text.ToString();
    }

    /// <summary>Writes the board as the game's saved board in a game folder, under the built-in key.</summary>
    public static void WriteSave(string home, int rows)
    {
        var folder = Path.Combine(home, "filesSave");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Save.txt"), jiamijiemi.jiami(Text(rows), FileKey.Default));
    }
}
