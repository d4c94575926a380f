/*
 * Checks the marathon challenge on two levels: the level table as plain functions, and the same
 * table at work in a running game. The game tests build a ChallengeRun, call Resume to start play,
 * then drive its host by clearing rows, waiting on a condition or topping out. Results are read
 * from the run, its HUD text and its score table. The falling piece is reached through the static
 * CJHR.This, so a test waits for it to exist before reading it.
 */
using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Content;

namespace Spirefall.Game.Tests.Challenges;

public class MarathonTests
{
    /// <summary>
    /// The expected level is rows / 10 + 1, held to 1..15: 139 gives 13 + 1 = 14, 140 gives 15, and
    /// 100000 stays at 15.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(9, 1)]
    [InlineData(10, 2)]
    [InlineData(19, 2)]
    [InlineData(20, 3)]
    [InlineData(139, 14)]
    [InlineData(140, 15)]
    [InlineData(100000, 15)]
    [InlineData(-5, 1)]
    public void A_level_every_ten_rows_from_1_to_15(int rows, int level) => Assert.Equal(level, MarathonLevels.LevelAt(rows));

    [Fact]
    public void The_levels_speed_up_from_the_classic_half_second_and_never_reach_the_fast_drop()
    {
        Assert.Equal(0.5f, MarathonLevels.IntervalOf(1));
        var seconds = Enumerable.Range(1, 15).Select(MarathonLevels.SecondsPerRow).ToArray();
        // Zipping the list with itself shifted by one pairs each level with the next, and the
        // strict comparison fails if two neighbours are equal.
        Assert.All(seconds.Zip(seconds.Skip(1)), p => Assert.True(p.Second < p.First));
        Assert.Equal(0.12f, seconds[^1], 4);
        Assert.True(MarathonLevels.IntervalOf(15) > 0.05f);
    }

    /// <summary>The fall routine itself, at a level's interval: a row every so many 0.02 s ticks, as the table says.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(8)]
    [InlineData(15)]
    public void A_piece_at_a_level_falls_a_row_in_that_levels_time(int level)
    {
        var run = new ChallengeRun(Challenge.Marathon);
        run.Resume();
        Assert.True(run.Host.RunUntil(() => CJHR.This.Now.Exists(), 2));
        var piece = CJHR.This.Now!;
        // Set by hand once the piece exists, because the run has cleared no rows and is still at
        // level 1.
        piece.Seep = piece.RowInterval = MarathonLevels.IntervalOf(level);
        var falls = new List<double>();
        run.Host.Events.PieceFell += _ => falls.Add(run.Now);
        run.Host.RunUntil(() => falls.Count >= 5, 10);
        // Five falls give four gaps; the wait before the first fall is not measured.
        var gaps = falls.Zip(falls.Skip(1), (a, b) => b - a).ToArray();
        Assert.All(gaps, g => Assert.Equal(MarathonLevels.SecondsPerRow(level), g, 3));
    }

    [Fact]
    public void The_interval_shortens_for_the_piece_after_the_10th_and_the_20th_row_and_the_hud_shows_the_level()
    {
        var run = new ChallengeRun(Challenge.Marathon);
        run.Resume();
        Assert.Equal("等级 1 · 0.50 秒/行", run.Text("ChallengeGoal"));
        var seen = new List<(int Rows, float Interval)>();
        // The running totals are 9, 10, 19 and 20, the last row before and the first row of levels
        // 2 and 3.
        foreach (var rows in new[] { 9, 1, 9, 1 })
        {
            run.ClearRows(rows);
            Assert.True(run.Host.RunUntil(() => CJHR.This.Now.Exists(), 10));
            seen.Add((run.Challenge.Rows, CJHR.This.Now!.Seep));
        }
        Assert.Equal(new[] { (9, 0.5f), (10, MarathonLevels.IntervalOf(2)), (19, MarathonLevels.IntervalOf(2)), (20, MarathonLevels.IntervalOf(3)) },
            seen);
        Assert.Equal(3, run.Challenge.Level);
        Assert.Equal("等级 3 · 0.42 秒/行", run.Text("ChallengeGoal"));
    }

    [Fact]
    public void At_a_faster_level_an_ordinary_landing_is_not_a_fast_drops_landing()
    {
        var run = new ChallengeRun(Challenge.Marathon);
        run.Resume();
        run.ClearRows(10);
        Assert.True(run.Host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 10));
        var piece = CJHR.This.Now!;
        // Counted before the landing, so only a clip started between here and the landing can fail
        // the test.
        var drops = run.Host.Audio.StartsOf(AudioResources.DropClip);
        Assert.True(run.Host.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 20));
        Assert.Equal(drops, run.Host.Audio.StartsOf(AudioResources.DropClip));
    }

    [Fact]
    public void A_topped_out_marathon_keeps_its_score_and_level_in_its_own_table_and_leaves_the_classic_best_alone()
    {
        var run = new ChallengeRun(Challenge.Marathon);
        run.Resume();
        run.ClearRows(10);
        run.TopOut();
        var kept = Assert.Single(run.Table(ChallengeTables.Marathon));
        // Ten rows at once score 100 and reach level 2, as 10 / 10 + 1 = 2.
        Assert.Equal((100, 2, 10), (kept.Score, kept.Level, kept.Rows));
        Assert.Equal(0, FileHr.This.GetMaxFen());
        Assert.True(run.Shown("ChallengeEnd"));
        Assert.False(run.Shown("UigameEnd"));
        Assert.Contains("新纪录", run.Text("ChallengeEndText"));
    }
}
