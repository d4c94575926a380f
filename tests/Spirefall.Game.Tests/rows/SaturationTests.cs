/*
 * Pushes the bomb stock and the five play counters against the ends of the int range and checks
 * that they stop there. The stock test writes a starting value to storage, makes one change
 * through the game's own calls, and compares both the stored number and the label. The counter
 * test starts all five at or near the top and then adds to them.
 */
using System.Globalization;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Rows;

/// <summary>Counts at the ends of their range stay there when added to, on disk and on the label.</summary>
public class SaturationTests
{
    /// <summary>
    /// The columns are the change, the stock before and the stock after. For example, int.MaxValue
    /// - 3 plus the 5 of a video would pass the end by 2, so the maximum is expected.
    /// </summary>
    public static TheoryData<string, int, int> StockChanges => new()
    {
        { "a watched video", int.MaxValue, int.MaxValue },
        { "a watched video", int.MaxValue - 3, int.MaxValue },
        { "a clear of four rows", int.MaxValue - 1, int.MaxValue },
        { "a spent bomb", int.MinValue, int.MinValue },
        { "a spent bomb", 10, 9 },
        { "a spent bomb", 1, 0 },
        { "a spent bomb", 0, 0 }, // another copy spent the last one between the check and the spend
    };

    [Theory]
    [MemberData(nameof(StockChanges))]
    public void The_bomb_stock_stops_at_its_ends_instead_of_wrapping(string change, int stored, int expected)
    {
        HeadlessHost.Start().Step();
        FileHr.This.SetZuanShi(stored.ToString(CultureInfo.InvariantCulture));
        // The default branch spends a bomb, so a new or misspelt change name would silently run as
        // a spend.
        switch (change)
        {
            case "a watched video": BombHR.This.BombAdd(5); break;
            case "a clear of four rows": FenShuHR.This.Set(4); break;
            default: BombHR.This.Bomb(); break;
        }
        Assert.Equal(expected, FileHr.This.GetZuanShi());
        Assert.Equal(expected.ToString(CultureInfo.InvariantCulture), BombHR.This.text!.Text);
    }

    [Fact]
    public void Score_rows_clears_pieces_and_seconds_stop_at_the_top_of_their_range()
    {
        var host = HeadlessHost.Start();
        host.Step();
        SystemHR.This.StarGame();
        const int top = int.MaxValue;
        // The order is score, rows, clears, pieces, seconds. Four rows add 140 to top - 5 and 4 to
        // top - 1, so both would overflow without the stop.
        FenShuHR.This.SetFHC(top - 5, top - 1, top, top, top);

        FenShuHR.This.Set(4);
        FenShuHR.This.AddK();
        host.RunFor(1.1);

        Assert.Equal(new[] { top, top, top, top, top },
            new[] { FenShuHR.This.F, FenShuHR.This.H, FenShuHR.This.C, FenShuHR.This.K, FenShuHR.This.M });
    }
}
