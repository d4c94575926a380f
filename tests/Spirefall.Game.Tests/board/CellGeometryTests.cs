/*
 * Checks that a cell's direction probes reach exactly one step, across the column seam as well,
 * and that the probe point is oriented the way turning needs. Xia, Zuo and You answer yes or no,
 * while UpdateMySXZY stores the cells met in SXZY. The slots there run up, down, Zuo side (column
 * + 1), You side (column - 1).
 */
using System.Numerics;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

/// <summary>The cell and floor content against what the probes rely on.</summary>
public class CellGeometryTests
{
    /// <summary>
    /// Adding r before the remainder keeps the result from going negative: -1 becomes r - 1.
    /// </summary>
    private static int Col(int c) => (c + GameObj.r) % GameObj.r;

    /// <summary>
    /// Columns 0 and 21 lie on either side of the seam, so one neighbour of each is found only if
    /// the probe wraps round.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(21)]
    public void Neighbours_one_step_away_are_met_and_two_steps_away_are_not(int column)
    {
        var run = new BoardRun { AutoSpawn = false };
        var centre = run.Host.PlaceCell(column, 1);
        var up = run.Host.PlaceCell(column, 2);
        var down = run.Host.PlaceCell(column, 0);
        var zuo = run.Host.PlaceCell(Col(column + 1), 1);
        var you = run.Host.PlaceCell(Col(column - 1), 1);
        var lonely = run.Host.PlaceCell(column, 6);
        // These four stand two steps from the lonely cell, the nearest distance at which a probe
        // must miss.
        run.Host.PlaceCell(column, 8);
        run.Host.PlaceCell(column, 4);
        run.Host.PlaceCell(Col(column + 2), 6);
        run.Host.PlaceCell(Col(column - 2), 6);
        run.Frame();

        Assert.True(centre.Xia() && centre.Zuo() && centre.You());
        centre.UpdateMySXZY();
        Assert.Equal(new[] { up, down, zuo, you }, centre.SXZY);

        lonely.UpdateMySXZY();
        Assert.Equal(new ObjCollider?[4], lonely.SXZY);
        Assert.False(lonely.Xia() || lonely.Zuo() || lonely.You());

        // The lowest row stands on the floor, which is no cell.
        Assert.True(down.Xia());
        // Xia accepts the floor as support, but the down slot holds cells only and so stays null.
        down.UpdateMySXZY();
        Assert.Null(down.SXZY[1]);
    }

    [Fact]
    public void The_probe_point_looks_up_the_tower_with_its_right_toward_where_a_left_turn_carries_cells()
    {
        var run = new BoardRun { AutoSpawn = false };
        var front = run.Host.PlaceCell(0, 0);
        var probe = front.TRayPoint!;
        Assert.True(Vector3.Distance(Vector3.UnitY, probe.Forward) < 1e-5f);
        Assert.True(Vector3.Distance(-Vector3.UnitX, probe.Right) < 1e-5f);
        Assert.Equal(-2.6f, probe.Position.Z, 4);
        Assert.Equal(1.125f, probe.Position.Y, 4);

        // A step to the left moves the front cell along its probe point's right axis.
        var next = run.Host.PlaceCell(1, 0).TRayPoint!.Position;
        // Column 1 is 360 / 22 = 16.36 degrees round a circle of radius 2.6, so the step along the
        // axis is about 2.6 × sin 16.36° = 0.73, just over the bound.
        Assert.True(Vector3.Dot(next - probe.Position, probe.Right) > 0.7f);
    }
}
