/*
 * Drives a simulated board to check when a full row is cleared, what it scores, and how the cells
 * above close the hole. The tests fill rows by hand around a known gap, land one real piece
 * through LandAndTime, then read the counters, the log and the cells' places as simulated time
 * runs on. Automatic spawning is turned off first, so no other piece can disturb the set-up.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Rows;

public class RowClearTests
{
    /// <summary>
    /// Calls xia on the spawned piece's behalf and returns the simulated time at which its layer
    /// became Landed, which later timings are measured from. It fails if that takes over 20
    /// seconds.
    /// </summary>
    private static double LandAndTime(BoardRun run, GameObj piece)
    {
        CJHR.This.xia();
        Assert.True(run.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 20));
        return run.Now;
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void A_full_ring_of_22_clears_and_a_ring_of_21_does_not(int gap, bool clears)
    {
        // The square fills columns 0 and 1 of row 0; the rest of the ring leaves `gap` columns open.
        var run = new BoardRun { AutoSpawn = false };
        // With a gap of 2 the ring holds 20 cells and the square's lower half makes 22; with 3 it
        // holds 19, so 21 is one short.
        var ring = run.Host.FillRow(0, Enumerable.Range(0, gap).ToArray());
        run.Frame();
        var piece = run.Spawn<O>();
        LandAndTime(run, piece);
        run.Frame();

        Assert.Equal(clears ? 10 : 0, FenShuHR.This.F);
        Assert.Equal(clears ? new[] { 0 } : Array.Empty<int>(), RayPoint.This.DestroyListObj);
        Assert.Equal(!clears, CJHR.This.SpawningAllowed);
        // Cells above start to move 2.0 seconds after landing, so 2.2 is late enough to see a
        // single row closed up.
        run.RunFor(2.2);
        Assert.Equal(!clears, ring.All(c => c.Exists()));
        // The square's upper half comes down into the cleared row.
        Assert.Equal(clears ? new[] { 0, 0 } : new[] { 0, 0, 1, 1 },
            piece.Child.Where(c => c.Exists()).Select(c => BoardRun.PlaceOf(c).Row).Order());
    }

    [Fact]
    public void Four_rows_at_once_score_140_in_one_call_and_close_up_one_row_every_tenth_of_a_second()
    {
        var run = new BoardRun { AutoSpawn = false };
        var bottom = run.Host.FillRow(0, 5);
        // Row 0 is open at column 5 and closed at column 0, so the bar stands on it and fills rows
        // 1 to 4.
        for (var row = 1; row <= 4; row++) run.Host.FillRow(row, 0);
        var top = new[] { run.Host.PlaceCell(3, 5), run.Host.PlaceCell(4, 5) };
        run.Frame();
        var bar = run.Spawn<I>();

        var landed = LandAndTime(run, bar);

        Assert.Equal((140, 4, 1), (FenShuHR.This.F, FenShuHR.This.H, FenShuHR.This.C));
        Assert.Equal(1, run.Log.Count("4"));
        Assert.Equal(1, run.Log.Count("+140"));
        Assert.Equal(1, run.Log.Count("炸弹2"));
        Assert.Equal(new[] { 1, 2, 3, 4 }, RayPoint.This.DestroyListObj);
        // While the clear is pending, this call must not bring a new piece.
        CJHR.This.In();
        Assert.Null(CJHR.This.Now);

        var rowsOfTop = new List<(double, int)>();
        double? resumed = null;
        run.AutoSpawn = true;
        while (run.Now < landed + 3)
        {
            run.Frame();
            rowsOfTop.Add((run.Now - landed, BoardRun.PlaceOf(top[0]).Row));
            if (resumed is null && run.Log.Contains("kaishi")) resumed = run.Now - landed;
        }

        Assert.Equal(2.4, resumed!.Value, 3);
        Assert.NotNull(CJHR.This.Now);
        // Takes the last sample at or before t; the small tolerance absorbs rounding in the summed
        // frame times.
        int RowAt(double t) => rowsOfTop.Last(s => s.Item1 <= t + 1e-6).Item2;
        Assert.Equal(new[] { 5, 4, 3, 2, 1 }, new[] { 1.98, 2.0, 2.1, 2.2, 2.3 }.Select(RowAt));
        Assert.All(top, c => Assert.Equal(1, BoardRun.PlaceOf(c).Row));
        Assert.All(bottom, c => Assert.Equal(0, BoardRun.PlaceOf(c).Row));
        Assert.Equal(21, bottom.Count(c => c.Exists()));
        Assert.Equal(1, run.Host.Audio.StartsOf(AudioResources.ExplosionClip));
    }

    [Fact]
    public void A_turn_prunes_the_rows_of_cells_that_are_gone()
    {
        var run = new BoardRun { AutoSpawn = false };
        var ring = run.Host.FillRow(0, 0, 1);
        run.Frame();
        LandAndTime(run, run.Spawn<O>());
        run.RunFor(2.5);
        run.Spawn<T>();

        GameObjHR.This.Zuo();

        // Row 0 was cleared; the square's top half, now in row 0, is all that rows 0 and 1 held alive.
        Assert.Empty(RayPoint.This.ListObj[0].Child);
        // The survivors are counted under index 1, although they now stand in row 0.
        Assert.Equal(2, RayPoint.This.ListObj[1].Child.Count);
        Assert.All(ring, c => Assert.False(c.Exists()));
    }
}
