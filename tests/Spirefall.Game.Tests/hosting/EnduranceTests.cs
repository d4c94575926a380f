using System.Globalization;
using Spirefall.Engine;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Hosting;

public class EnduranceTests
{
    private const int RangeSize = ObjCollider.IdEnd - ObjCollider.FirstId;

    /// <summary>Counts failed steps however long the run; the host's own log keeps only the latest lines.</summary>
    private sealed class FailureCount(ILogSink inner) : ILogSink
    {
        public int Failures { get; private set; }

        public void Write(string line)
        {
            if (line.Contains(" failed: ")) Failures++;
            inner.Write(line);
        }
    }

    private static (BoardRun run, FailureCount log) Start(int seed)
    {
        var run = new BoardRun(new SeededRandom(seed));
        // Game time runs faster than the fall ticks: clears' waits pass in fewer frames.
        run.Host.FrameTime = 0.05f;
        run.Host.Audio.KeepLog = false;
        var log = new FailureCount(run.Host.Loop.Services.Logger);
        run.Host.Loop.Services.Logger = log;
        return (run, log);
    }

    [Fact]
    public void Two_thousand_pieces_with_restarts_and_pauses_run_to_the_end_and_the_registry_stays_clean()
    {
        var (run, log) = Start(seed: 21);
        var player = new AutoPlayer();
        var restarts = 0;
        var piecesAtGameStart = 0;
        var largestRegistry = 0;
        var deadAfterWalks = 0;

        var frames = 0;
        while (player.Pieces < 2000 && frames++ < 400_000)
        {
            run.Frame();
            // Steered for a while, then dropped where it appears, so that each game soon ends.
            player.Steer = player.Pieces - piecesAtGameStart < 60;
            var before = player.Pieces;
            player.Act();
            if (player.Pieces != before && player.Pieces % 40 == 0)
            {
                UiMenu.This.OnMenu();
                run.Frame();
                UiMenu.This.OnMenu();
                // A walk has just gone over the whole registry: nothing dead can be left in it.
                deadAfterWalks += BaseClass.ThisS.Count(c => !c.Exists());
                largestRegistry = Math.Max(largestRegistry, BaseClass.ThisS.Count);
            }
            if (run.Host.GameEnded)
            {
                UigameEnd.This.OnZaiLai();
                restarts++;
                piecesAtGameStart = player.Pieces;
            }
        }

        Console.WriteLine($"restarts {restarts}, largest registry after a walk {largestRegistry}, flashes {ParticleHR.This.DuoWei.Count}, frames {frames}, game time {run.Now:0} s");
        Assert.Equal(2000, player.Pieces);
        Assert.True(restarts >= 10, $"{restarts} restarts");
        Assert.Equal(0, log.Failures);
        Assert.Equal(0, deadAfterWalks);
        // After a walk the registry holds what lives: the screen's components, the effects and one
        // board's pieces and cells, not the 9 or so entries that each of the 2,000 pieces brought.
        Assert.InRange(largestRegistry, 1, 1000);
        // The cells' effects that are gone are dropped from their pool: at most a full board's worth.
        Assert.InRange(ParticleHR.This.DuoWei.Count, 0, 40 * GameObj.r);
    }

    [Fact]
    public void With_the_cell_ids_a_few_short_of_the_range_play_goes_on_reusing_the_ids_of_cells_that_are_gone()
    {
        var (run, log) = Start(seed: 4);
        const int spare = 5;
        GameObjHR.This.IDList.AddRange(Enumerable.Range(ObjCollider.FirstId + spare, RangeSize - spare));
        var player = new AutoPlayer();

        var frames = 0;
        while (player.Pieces < 60 && frames++ < 20_000)
        {
            run.Frame();
            player.Act();
            if (run.Host.GameEnded) UigameEnd.This.OnZaiLai();
        }

        Assert.Equal(60, player.Pieces);
        Assert.Equal(0, log.Failures);
        // The five spare IDs went to the first cells, and then the registry was full for good.
        var registry = GameObjHR.This.IDList;
        Assert.Equal(RangeSize, registry.Count);
        Assert.Equal(RangeSize, registry.Distinct().Count());
        var live = run.Host.Find<ObjCollider>().Select(c => c.CellId).ToList();
        Assert.All(live, id => Assert.InRange(int.Parse(id, CultureInfo.InvariantCulture), ObjCollider.FirstId, ObjCollider.IdEnd - 1));
        Assert.Equal(live.Count, live.Distinct().Count());
        Assert.Contains(run.Log.Lines, l => l.Contains("is reused from a cell that is gone"));
        Assert.DoesNotContain(run.Log.Lines, l => l.Contains("is given twice"));
    }
}
