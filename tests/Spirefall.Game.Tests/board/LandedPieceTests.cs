using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Board;

public class LandedPieceTests
{
    [Fact]
    public void A_landed_piece_goes_once_its_last_cell_is_cleared_and_stays_while_any_is_left()
    {
        var run = new BoardRun(new SeededRandom(4));
        run.Host.FrameTime = 0.05f;
        run.Host.Audio.KeepLog = false;
        var player = new AutoPlayer();
        var frames = 0;
        while (player.Pieces < 300 && !run.Host.GameEnded && frames++ < 200_000)
        {
            run.Frame();
            player.Act();
        }
        Assert.True(player.Pieces >= 300, $"the game ended after {player.Pieces} pieces");
        Assert.True(FenShuHR.This.H > 20, $"only {FenShuHR.This.H} rows were cleared");
        run.RunFor(2.5);

        var landed = GameObjHR.This.Node.Children.Select(n => n.Owner.GetComponent<GameObj>())
            .Where(p => p != null && p.Exists() && !ReferenceEquals(p, CJHR.This.Now)).ToList();
        // Every piece still under the tower holds a cell that is still standing there.
        Assert.All(landed, p => Assert.Contains(p!.Child, c => c.Exists() && c.Owner.ActiveInHierarchy));
        Assert.True(landed.Count < player.Pieces / 3, $"{landed.Count} pieces left under the tower after {player.Pieces}");
        Assert.Equal(0, run.Failures);
    }
}
