using System.Numerics;
using System.Text;
using Spirefall.Game.Content;

namespace Spirefall.Game.Hosting;

/// <summary>
/// A board snapshot made by code, as the game itself writes one: a counter line and one line per
/// landed cell. Every row keeps one gap (in a different column each row) so that the load clears
/// nothing and the tower stays as built; colours run in bands so each of the five materials is used.
/// </summary>
public static class BenchTower
{
    /// <summary>The most cells a loaded board builds.</summary>
    public const int MaxCells = SnapshotText.MaxCells;

    private static readonly string[] Colours =
        { BoardPalette.Aqua, BoardPalette.Amber, BoardPalette.Lemon, BoardPalette.Violet, BoardPalette.Coral };

    /// <summary>Rows the tower of <paramref name="cells"/> cells stands in.</summary>
    public static int Rows(int cells) => (cells + BoardGeometry.Columns - 2) / (BoardGeometry.Columns - 1);

    /// <summary>The height <paramref name="rowsAbove"/> rows over the top of a tower of <paramref name="cells"/> cells.</summary>
    public static float Top(int cells, int rowsAbove = 0) => (Rows(cells) + rowsAbove) * BoardGeometry.RowHeight;

    public static string Make(int cells)
    {
        var text = new StringBuilder(SnapshotText.CounterLine(0, 0, 0, 0, 0));
        var made = 0;
        for (var row = 0; made < cells; row++)
        {
            var gap = row * 5 % BoardGeometry.Columns;
            for (var column = 0; column < BoardGeometry.Columns && made < cells; column++)
            {
                if (column == gap) continue;
                var colour = Colours[(column / 3 + row) % Colours.Length];
                text.Append(SnapshotText.CellLine((ObjCollider.FirstId + made).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    CellTemplate.Name, colour,
                    new Vector3(0, BoardGeometry.RowHeight * (row + 1), 0), new Vector3(0, column * BoardGeometry.Step, 0)));
                made++;
            }
        }
        return text.ToString();
    }
}
