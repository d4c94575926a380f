/*
 * Checks the sprint challenge, a race to clear 40 rows, from its HUD line through its ending to
 * the time kept in its table. The tests play through a ChallengeRun, clearing rows in chosen lots
 * so that the goal is met exactly, overshot or missed by a top-out. Expected play time is worked
 * out from the run's own clock, less the time spent under the menu.
 */
using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Tests.Challenges;

public class SprintTests
{
    [Fact]
    public void A_sprint_ends_at_the_40th_row_with_its_play_time_pauses_left_out()
    {
        var run = new ChallengeRun(Challenge.Sprint);
        Assert.Equal("剩余行数 40 · 0:00.00", run.Text("ChallengeGoal"));
        var began = run.Now;
        run.Resume();
        // Resume itself plays a tick of 0.02 s, which is why the start time is taken before it.
        Assert.Equal("剩余行数 40 · 0:00.02", run.Text("ChallengeGoal"));
        run.ClearRows(10);
        run.ClearRows(10);

        // Five seconds under the menu do not count.
        var paused = run.Now;
        run.OpenMenu();
        run.Host.RunFor(5);
        // Taken before Resume, whose own tick already counts as play again.
        var pause = run.Now - paused;
        run.Resume();

        run.ClearRows(10);
        // 10 + 10 + 10 + 9 = 39, so one row is left and the sprint must still be running.
        run.ClearRows(9);
        Assert.False(run.Challenge.Over);
        Assert.Equal(1, run.Challenge.RowsLeft);
        run.ClearRows(1);
        var ended = run.Now;

        Assert.Equal(ChallengeEnding.Finished, run.Challenge.Ending);
        Assert.Equal(ended - began - pause, run.Challenge.Played, 2);
        Assert.True(run.Shown("ChallengeEnd"));
        Assert.Equal("冲刺完成", run.Text("ChallengeEndTitle"));
        Assert.Contains("用时: " + ChallengeHud.Stopwatch(run.Challenge.Played), run.Text("ChallengeEndText"));
        var kept = Assert.Single(run.Table(ChallengeTables.Sprint));
        Assert.Equal(Math.Round(run.Challenge.Played, 2), kept.Seconds);

        // The game stops at the goal: the clock too, and no piece comes.
        var pieces = FenShuHR.This.K;
        run.Host.RunFor(5);
        Assert.Equal(pieces, FenShuHR.This.K);
        Assert.Equal(kept.Seconds, Math.Round(run.Challenge.Played, 2));
    }

    [Fact]
    public void A_clear_that_passes_40_ends_the_sprint_in_that_landing()
    {
        var run = new ChallengeRun(Challenge.Sprint);
        run.Resume();
        for (var i = 0; i < 3; i++) run.ClearRows(13);
        Assert.False(run.Challenge.Over);
        // Three clears of 13 make 39; four more make 43, and the rows left stop at 0, not -3.
        run.ClearRows(4);
        Assert.Equal((ChallengeEnding.Finished, 43, 0), (run.Challenge.Ending!.Value, run.Challenge.Rows, run.Challenge.RowsLeft));
    }

    [Fact]
    public void A_sprint_that_tops_out_is_lost_and_keeps_no_time()
    {
        var run = new ChallengeRun(Challenge.Sprint);
        run.Resume();
        run.ClearRows(5);
        run.TopOut();
        Assert.Equal(ChallengeEnding.ToppedOut, run.Challenge.Ending);
        Assert.Empty(run.Table(ChallengeTables.Sprint));
        Assert.Equal("游戏结束", run.Text("ChallengeEndTitle"));
        Assert.Contains("未完成: 5/40", run.Text("ChallengeEndText"));
        Assert.DoesNotContain("新纪录", run.Text("ChallengeEndText"));

        // Play again: the same challenge from zero, playing at once.
        FlowTestKitPress(run, "ChallengeAgain");
        Assert.False(run.Shown("ChallengeEnd"));
        // Rounding to one decimal lets a tick or two of the new game pass as 0.0.
        Assert.Equal((0, 0.0, false), (run.Challenge.Rows, Math.Round(run.Challenge.Played, 1), run.Challenge.Over));
        Assert.True(run.Host.RunUntil(() => CJHR.This.Now.Exists(), 2));
    }

    /// <summary>
    /// Digits past the hundredths are dropped, not rounded: 59.999 shows 0:59.99 and does not turn
    /// into 1:00.00.
    /// </summary>
    [Theory]
    [InlineData(0, "0:00.00")]
    [InlineData(83.456, "1:23.45")]
    [InlineData(59.999, "0:59.99")]
    [InlineData(600.5, "10:00.50")]
    public void The_stopwatch_cuts_to_hundredths(double seconds, string shown) => Assert.Equal(shown, ChallengeHud.Stopwatch(seconds));

    private static void FlowTestKitPress(ChallengeRun run, string button) => Flow.FlowTestKit.Press(run.Host, button);
}
