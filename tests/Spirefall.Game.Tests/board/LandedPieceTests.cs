using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class LandedPieceTests
{
    private static void Land(BoardRun run, GameObj piece)
    {
        CJHR.This.xia();
        Assert.True(run.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 20));
    }

    /// <summary>
    /// Two pieces in one clear of two rows: a bar standing four rows high in tower column 0 and a square
    /// in columns 1 and 2 fill the two lowest rings. The square loses every cell, the bar its lower two.
    /// </summary>
    [Fact]
    public void A_landed_piece_goes_once_its_last_cell_is_cleared_and_stays_while_any_is_left()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.FillRow(0, 0, 1, 2);
        run.Host.FillRow(1, 0, 1, 2);
        run.Frame();
        var bar = run.Spawn<I>();
        Land(run, bar);
        Assert.Equal(0, FenShuHR.This.H);

        var square = run.Spawn<O>();
        GameObjHR.This.You(); // tower columns 1 and 2 to the front
        Land(run, square);
        Assert.Equal(2, FenShuHR.This.H);

        // Its cells shrink for two seconds; the emptied piece goes with the last of them, no sooner.
        run.RunFor(1.9);
        Assert.True(square.Exists());
        run.RunFor(0.6);
        Assert.False(square.Exists());

        Assert.True(bar.Exists());
        Assert.Equal(2, bar.Child.Count(c => c.Exists() && c.Owner.ActiveInHierarchy));
        var landed = GameObjHR.This.Node.Children.Select(n => n.Owner.GetComponent<GameObj>())
            .Where(p => p != null && p.Exists()).ToList();
        // Every piece still under the tower holds a cell that is still standing there.
        Assert.Equal(new GameObj?[] { bar }, landed);
        Assert.All(landed, p => Assert.Contains(p!.Child, c => c.Exists() && c.Owner.ActiveInHierarchy));
        Assert.Equal(0, run.Failures);
    }
}
