/*
 * Checks the score table, the counter panel's text and colour, and the play clock. Clears are
 * reported directly through FenShuHR.This.Set, with no cells on the board, so the counters are
 * tested apart from row detection. The panel tests need a frame after a change of counters or
 * language before they read the label.
 */
using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Rows;

public class ScoreTests
{
    /// <summary>
    /// The points are not a steady curve: four rows give 140 but five give only 50.
    /// </summary>
    [Theory]
    [InlineData(1, 10, null)]
    [InlineData(2, 40, null)]
    [InlineData(3, 90, "炸弹1")]
    [InlineData(4, 140, "炸弹2")]
    [InlineData(5, 50, "炸弹3")]
    public void A_clear_scores_by_the_table_and_three_rows_or_more_earn_bombs(int rows, int points, string? bombs)
    {
        var run = new BoardRun { AutoSpawn = false };
        FenShuHR.This.Set(rows);
        // The second identical call shows that totals add up: two clears of 3 rows give 180
        // points, 6 rows and 2 clears.
        FenShuHR.This.Set(rows);

        Assert.Equal((2 * points, 2 * rows, 2), (FenShuHR.This.F, FenShuHR.This.H, FenShuHR.This.C));
        Assert.Equal(2, run.Log.Count("+" + points));
        Assert.Equal(bombs is null ? 0 : 2, run.Log.Lines.Count(l => l.StartsWith("炸弹", StringComparison.Ordinal)));
        if (bombs != null) Assert.Contains(bombs, run.Log.Lines);
    }

    [Fact]
    public void The_panel_shows_the_five_counters_in_either_language_in_the_newest_pieces_colour()
    {
        var run = new BoardRun { AutoSpawn = false };
        var label = UiFenShu.This.FenShu!;
        var back = UiFenShu.This.image!;
        FenShuHR.This.SetFHC(130, 11, 9, 40, 3725);
        run.Frame();
        // The whole string is compared, so its runs of spaces matter. 3725 seconds is 3600 + 2 *
        // 60 + 5, hence 1:2:5.
        Assert.Equal("累计分数:130\n加分行数:11\n加分次数:9\n第:      40\n时间:    1:2:5", label.Text);

        YuYanHr.This.OnYuYan();
        run.Frame();
        Assert.Equal("Cumulative fraction:130\nline number:11\nBonus points:9\nCumulative:40\nTime:1:2:5", label.Text);

        FenShuHR.This.Restart();
        run.Frame();
        Assert.EndsWith("Time:0:0:0", label.Text);

        // The background takes the new colour but keeps its own alpha, while the label takes the
        // colour whole.
        var alpha = back.Color.A;
        UiFenShu.This.SetColor(Color.Red);
        Assert.Equal(Color.Red, label.Color);
        Assert.Equal(Color.Red with { A = alpha }, back.Color);
    }

    [Theory]
    [InlineData(59, "0:0:59")]
    [InlineData(3600, "1:0:0")]
    [InlineData(3725, "1:2:5")]
    public void Play_time_reads_hours_minutes_seconds_unpadded(int seconds, string shown)
    {
        Assert.Equal(shown, UiFenShu.Clock(seconds));
        // The first argument selects the language; 1 gives the English text.
        Assert.EndsWith("Time:" + shown, UiFenShu.Text(1, 0, 0, 0, 0, seconds));
    }

    [Fact]
    public void Play_time_counts_only_unpaused_seconds()
    {
        var run = new BoardRun { AutoSpawn = false };
        FenShuHR.This.Restart();
        run.RunFor(3);
        // The count is read back instead of assumed, so the test depends only on the pause adding
        // nothing and the two seconds after it adding two.
        var counted = FenShuHR.This.M;
        FenShuHR.This.Stop(true);
        run.RunFor(3);
        Assert.Equal(counted, FenShuHR.This.M);
        FenShuHR.This.Stop(false);
        run.RunFor(2);
        Assert.Equal(counted + 2, FenShuHR.This.M);
    }
}
