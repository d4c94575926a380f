/*
 * Plays one full game with an automatic player, one frame and one player action at a time. It
 * steers for 200 pieces, then stops steering so that the tower grows until the game ends, and the
 * totals and the log are checked.
 */
using Spirefall.Engine;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Hosting;

public class AutoPlayTests
{
    [Fact]
    public void A_seeded_game_of_over_200_pieces_clears_rows_and_ends_by_the_rule()
    {
        var run = new BoardRun(new SeededRandom(7));
        var player = new AutoPlayer { BombEvery = 25 };
        var rowsAtStop = -1;
        // The bound of 3600 s of game time makes a game that never ends fail below instead of
        // looping forever.
        while (!run.Host.GameEnded && run.Now < 3600)
        {
            run.Frame();
            player.Act();
            // Testing Steer as well lets this run only once, so rowsAtStop keeps the count from
            // the moment steering stopped.
            if (player.Pieces >= 200 && player.Steer)
            {
                player.Steer = false;
                rowsAtStop = FenShuHR.This.H;
            }
        }

        Assert.True(run.Host.GameEnded, $"no game end after {run.Now:0} s and {player.Pieces} pieces");
        Assert.Equal(0, CJHR.This.Now!.RowsFallen);
        Assert.InRange(FenShuHR.This.K, 201, 400);
        Assert.True(rowsAtStop > 20, $"{rowsAtStop} rows cleared in 200 pieces");
        Assert.Equal(0, run.Failures);
        Assert.DoesNotContain(run.Log.Lines, l => l.StartsWith("\u9519\u8BEF", StringComparison.Ordinal));
        Console.WriteLine($"pieces {FenShuHR.This.K}, rows {FenShuHR.This.H}, clears {FenShuHR.This.C}, " +
                          $"score {FenShuHR.This.F}, game time {run.Now:0.0} s");
    }
}
