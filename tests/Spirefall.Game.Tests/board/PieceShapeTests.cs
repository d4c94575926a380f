/*
 * Checks the cell layout of the five piece kinds in their four orientations, and that a blocked
 * rotation is undone. A table holds the expected offsets, with the first entry for orientation 8,
 * in which pieces start. RotateObj moves on through 6, 2 and 4 and back to 8. A refused shape
 * writes "f" to the log, so the tests count those lines to tell refusals from accepted taps.
 */
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class PieceShapeTests
{
    // (row, column) offsets of cells 0..3 in orientations 8, 6, 2, 4: the order taps go through.
    private static readonly Dictionary<Type, int[][][]> Shapes = new()
    {
        [typeof(I)] = new[]
        {
            Cells(new[] { 0, -1, -2, 1 }, new[] { 0, 0, 0, 0 }),
            Cells(new[] { 0, 0, 0, 0 }, new[] { -1, -2, 0, 1 }),
            Cells(new[] { 0, -1, -2, 1 }, new[] { 0, 0, 0, 0 }),
            Cells(new[] { 0, 0, 0, 0 }, new[] { -1, -2, 0, 1 }),
        },
        [typeof(L)] = new[]
        {
            Cells(new[] { -1, -1, -1, 0 }, new[] { 0, 1, -1, -1 }),
            Cells(new[] { -1, 0, 1, -1 }, new[] { 0, 0, 0, -1 }),
            Cells(new[] { 0, 0, 0, -1 }, new[] { 0, 1, -1, 1 }),
            Cells(new[] { -1, 0, 1, 1 }, new[] { 0, 0, 0, 1 }),
        },
        [typeof(O)] = new[]
        {
            Cells(new[] { 0, 0, 1, 1 }, new[] { 0, 1, 0, 1 }),
            Cells(new[] { 0, 1, 0, 1 }, new[] { 1, 1, 0, 0 }),
            Cells(new[] { 1, 1, 0, 0 }, new[] { 1, 0, 1, 0 }),
            Cells(new[] { 1, 0, 1, 0 }, new[] { 0, 0, 1, 1 }),
        },
        [typeof(T)] = new[]
        {
            Cells(new[] { -1, -1, -1, 0 }, new[] { 0, 1, -1, 0 }),
            Cells(new[] { -1, 0, 1, 0 }, new[] { 0, 0, 0, -1 }),
            Cells(new[] { 0, 0, 0, -1 }, new[] { 0, 1, -1, 0 }),
            Cells(new[] { -1, 0, 1, 0 }, new[] { 0, 0, 0, 1 }),
        },
        [typeof(Z)] = new[]
        {
            Cells(new[] { 1, 1, 0, 0 }, new[] { 0, -1, 0, 1 }),
            Cells(new[] { 0, 1, 1, 2 }, new[] { 0, 0, 1, 1 }),
            Cells(new[] { 0, 0, 1, 1 }, new[] { 0, 1, 0, -1 }),
            Cells(new[] { 2, 1, 1, 0 }, new[] { 1, 1, 0, 0 }),
        },
    };

    /// <summary>
    /// Pairs rows[i] with columns[i], so the position in the result is the cell's index. Comparison
    /// is therefore per cell: the square covers the same places in its four shapes, yet cell 0
    /// moves from (0, 0) to (0, 1) on the first tap, and a mix-up of cells fails.
    /// </summary>
    private static int[][] Cells(int[] rows, int[] columns) => rows.Zip(columns, (r, c) => new[] { r, c }).ToArray();

    /// <summary>
    /// Puts the row first, to match the table's order.
    /// </summary>
    private static int[][] Shape(GameObj piece) => BoardRun.ShapeOf(piece).Select(p => new[] { p.Row, p.Column }).ToArray();

    public static TheoryData<Type> Kinds => new() { typeof(I), typeof(L), typeof(O), typeof(T), typeof(Z) };

    /// <summary>
    /// Spawn takes its kind as a type argument, while the theories have it only as a Type at run
    /// time, hence the reflection. The lookup goes by name, so Spawn must stay public and without
    /// overloads, and an exception inside it arrives wrapped in a TargetInvocationException.
    /// </summary>
    private static GameObj SpawnKind(BoardRun run, Type kind) =>
        (GameObj)typeof(BoardRun).GetMethod(nameof(BoardRun.Spawn))!.MakeGenericMethod(kind).Invoke(run, null)!;

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Taps_go_through_the_kinds_four_shapes_and_back(Type kind)
    {
        var run = new BoardRun { AutoSpawn = false };
        var piece = SpawnKind(run, kind);
        // The first 8 is checked before any tap; the last one, at index 4, is compared with shape
        // 4 % 4 = 0 and closes the circle.
        var orientations = new[] { 8, 6, 2, 4, 8 };
        for (var tap = 0; tap < orientations.Length; tap++)
        {
            Assert.Equal(orientations[tap], piece.rotate);
            Assert.Equal(Shapes[kind][tap % 4], Shape(piece));
            CJHR.This.RotateObj();
        }
        // Nothing stands near the piece, so none of the five taps may be refused.
        Assert.DoesNotContain("f", run.Log.Lines);
    }

    /// <summary>
    /// For the bar, turning from column 0 to lying flat in row 15 puts a cell at column 1, right
    /// above the landed cell in row 14. The square already has a cell there before the tap, and is
    /// still refused just once.
    /// </summary>
    [Theory]
    [InlineData(typeof(I), 14, 1, 2)]
    [InlineData(typeof(T), 13, 0, 1)]
    [InlineData(typeof(O), 14, 1, 1)]
    public void A_refused_shape_goes_back_to_the_previous_one(Type kind, int row, int column, int refusals)
    {
        // The piece stands at row 15; the landed cell sits under a cell of the next shape only,
        // or, for the square, under both shapes: a shape is checked when it is set, not as it falls.
        var run = new BoardRun { AutoSpawn = false };
        // The data gives the row first, but PlaceCell takes the column first.
        run.Host.PlaceCell(column, row);
        run.Frame();
        var piece = SpawnKind(run, kind);

        CJHR.This.RotateObj();

        Assert.Equal(8, piece.rotate);
        // The orientation number and the cells' places are kept separately, so both have to
        // return.
        Assert.Equal(Shapes[kind][0], Shape(piece));
        Assert.Equal(refusals, run.Log.Count("f"));
    }
}
