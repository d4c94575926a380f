/*
 * Checks that GetSave's text line puts another cell in the same place through SetSave, and that a
 * line with a bad number leaves the cell where it was.
 */
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class CellSnapshotTests
{
    [Fact]
    public void A_cell_writes_its_line_and_a_new_cell_returns_to_the_same_place_from_it()
    {
        var run = new BoardRun { AutoSpawn = false };
        var cell = run.Host.PlaceCell(5, 1, BoardPalette.Violet);

        var line = cell.GetSave();

        // Row 1 gives the height (1 + 1) × 0.75 = 1.5, and column 5 the angle 5 × 360 / 22 =
        // 81.82.
        Assert.Equal("t5_1;CUBE;Violet;0.000;1.500;0.000;0.00;81.82;0.00;\n", line);
        var fields = line.Split(';');
        // The closing semicolon leaves the line break as a tenth field.
        Assert.Equal(10, fields.Length);
        var copy = run.Host.PlaceCell(0, 7);
        copy.SetSave(fields);
        Assert.Equal((5, 1), BoardRun.PlaceOf(copy));

        copy.SetSave("a;b;c;x;1;2;3;4;5;".Split(';'));
        Assert.Equal((5, 1), BoardRun.PlaceOf(copy));
        Assert.Contains(run.Log.Lines, l => l.StartsWith("cell line with unreadable numbers", StringComparison.Ordinal));
    }
}
