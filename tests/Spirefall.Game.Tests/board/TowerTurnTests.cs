/*
 * Checks turning the tower under a falling piece: when a turn is allowed, where it carries landed
 * cells, and which cells flash afterwards. Zuo raises GameObjHR's Turns and the cells' columns by
 * one, You lowers them, and columns wrap at 22. A turn needs a current piece and is refused if it
 * would push a landed cell into it, which is why the later tests spawn one first.
 */
using System.Numerics;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class TowerTurnTests
{
    [Fact]
    public void Without_a_piece_a_turn_does_nothing()
    {
        var run = new BoardRun { AutoSpawn = false };
        GameObjHR.This.Zuo();
        GameObjHR.This.You();
        Assert.Equal(0, GameObjHR.This.Turns);
        Assert.Equal(Quaternion.Identity, GameObjHR.This.Node.Rotation);
    }

    [Theory]
    [InlineData(22, 0)]
    [InlineData(0, 22)]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void Turns_carry_landed_cells_and_a_full_circle_comes_back_exactly_to_rest(int left, int right)
    {
        var run = new BoardRun { AutoSpawn = false };
        var cell = run.Host.PlaceCell(3, 0);
        run.Frame();
        run.Spawn<I>();

        for (var i = 0; i < left; i++) GameObjHR.This.Zuo();
        for (var i = 0; i < right; i++) GameObjHR.This.You();

        // The remainder keeps the sign of left - right, so 22 turns either way give 0, and Turns
        // is expected to be signed too.
        var net = (left - right) % 22;
        Assert.Equal(net, GameObjHR.This.Turns);
        // Adding 22 keeps the column from going negative; five left turns give (3 + 5 + 22) % 22 =
        // 8.
        Assert.Equal((3 + net + 22) % 22, BoardRun.PlaceOf(cell).Column);
        // Compared without a tolerance: after a full circle no rounding error may be left in the
        // rotation.
        if (net == 0) Assert.Equal(Quaternion.Identity, GameObjHR.This.Node.Rotation);
    }

    [Theory]
    [InlineData(21, 0, -1)]
    [InlineData(1, 1, 0)]
    public void A_landed_cell_beside_the_piece_blocks_the_turn_that_would_carry_it_in(int column, int afterLeft,
        int afterRight)
    {
        // The upright bar covers rows 13 to 16 of column 0; the landed cell is beside its row 14.
        var run = new BoardRun { AutoSpawn = false };
        // Column 21 is next to column 0 across the seam. From there a left turn would carry the
        // cell into the bar and a right turn takes it to 20; from column 1 it is the other way
        // round.
        run.Host.PlaceCell(column, 14);
        run.Frame();
        run.Spawn<I>();

        GameObjHR.This.Zuo();
        Assert.Equal(afterLeft, GameObjHR.This.Turns);
        // Takes back a left turn that went through, so the right turn below is tried from the
        // starting position.
        if (afterLeft == 1) GameObjHR.This.You();
        GameObjHR.This.You();
        Assert.Equal(afterRight, GameObjHR.This.Turns);
    }

    [Fact]
    public void After_a_left_turn_only_cells_without_a_neighbour_on_their_You_side_flash()
    {
        var run = new BoardRun { AutoSpawn = false };
        var trailing = run.Host.PlaceCell(3, 0);
        var leading = run.Host.PlaceCell(4, 0);
        run.Frames(3);
        RayPoint.This.Ray();
        // The cells were placed, not landed with a piece, so their links are filled in here.
        trailing.UpdateMySXZY();
        leading.UpdateMySXZY();
        run.Spawn<O>();
        Assert.False(trailing.Effect!.Owner.ActiveSelf || leading.Effect!.Owner.ActiveSelf);

        GameObjHR.This.Zuo();

        // The You side is the lower column: nothing stands in column 2 beside the trailing cell,
        // while the leading cell has the trailing one there.
        Assert.True(trailing.Effect!.Owner.ActiveSelf);
        Assert.False(leading.Effect!.Owner.ActiveSelf);
        // The probe's right axis points to the Zuo side, so the effect faces the opposite way,
        // toward the open side.
        Assert.True(Vector3.Distance(-trailing.TRayPoint!.Right, trailing.Effect.Node.Forward) < 1e-4f);
    }
}
