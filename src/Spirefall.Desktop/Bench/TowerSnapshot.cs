using System.Globalization;
using System.Text;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// A board snapshot made by code, as the game itself writes one: a counter line and one line per
/// landed cell. Every row keeps one gap (in a different column each row) so that the load clears
/// nothing and the tower stays as built; colours run in bands so each of the five materials is used.
/// </summary>
public static class TowerSnapshot
{
    public const int Columns = 22;
    public const float RowHeight = 0.75f;
    private const float ColumnStep = 360f / Columns;
    private static readonly string[] Colours = { "Aqua", "Amber", "Lemon", "Violet", "Coral" };

    /// <summary>Rows the tower of <paramref name="cells"/> cells stands in.</summary>
    public static int Rows(int cells) => (cells + Columns - 2) / (Columns - 1);

    public static string Make(int cells)
    {
        var text = new StringBuilder("0;0;0;0;0;\n");
        var c = CultureInfo.InvariantCulture;
        var made = 0;
        for (var row = 0; made < cells; row++)
        {
            var gap = row * 5 % Columns;
            for (var column = 0; column < Columns && made < cells; column++)
            {
                if (column == gap) continue;
                var colour = Colours[(column / 3 + row) % Colours.Length];
                text.Append(c, $"{10000 + made};CUBE;{colour};0.000;{RowHeight * (row + 1):F3};0.000;0.00;{column * ColumnStep:F2};0.00;\n");
                made++;
            }
        }
        return text.ToString();
    }
}
