/*
 * Checks the timed challenge: 180 seconds of play, a countdown on the HUD and a warning near the
 * end. The long tests set an exact frame time and spread the pieces before Resume, then run the
 * host to chosen moments and compare label text, colour and time left. The last test checks the
 * countdown's rounding alone.
 */
using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Tests.Challenges;

public class TimedTests
{
    /// <summary>Each new piece lands three columns on from the last, so three minutes of play do not top out.</summary>
    private static void Spread(ChallengeRun run)
    {
        // The handler acts on pieces spawned after it is attached, so call this before Resume to
        // move the first one too.
        run.Host.Events.PieceSpawned += _ =>
        {
            for (var i = 0; i < 3; i++) GameObjHR.This.Zuo();
        };
    }

    [Fact]
    public void A_timed_game_ends_after_180_seconds_of_play_not_counting_a_pause()
    {
        var run = new ChallengeRun(Challenge.Timed);
        // A frame of 1/64 s is exact in binary floating point, so thousands of them add up without
        // rounding error.
        run.Host.FrameTime = Flow.FlowTestKit.ExactFrame;
        Spread(run);
        Assert.Equal("剩余时间 3:00", run.Text("ChallengeGoal"));
        var began = run.Now;
        run.Resume();
        run.Host.RunFor(100);
        var paused = run.Now;
        run.OpenMenu();
        run.Host.RunFor(30);
        var pause = run.Now - paused;
        run.Resume();
        // About 80 s are left here, so reaching 10.5 takes some 69.5 s, inside the limit of 80.
        Assert.True(run.Host.RunUntil(() => run.Challenge.SecondsLeft <= 10.5, 80));
        Assert.Equal(ChallengeHud.Plain, run.Host.FindObject("ChallengeGoal")!.GetComponent<TextLabel>()!.Color);
        Assert.True(run.Host.RunUntil(() => run.Challenge.SecondsLeft <= 9.5, 2));
        Assert.Equal("剩余时间 0:10 !", run.Text("ChallengeGoal"));
        Assert.Equal(ChallengeHud.Warning, run.Host.FindObject("ChallengeGoal")!.GetComponent<TextLabel>()!.Color);

        Assert.True(run.Host.RunUntil(() => run.Challenge.Over, 20));
        Assert.False(run.Host.GameEnded);
        Assert.Equal(ChallengeEnding.TimeUp, run.Challenge.Ending);
        Assert.Equal(180, run.Now - began - pause, 6);
        Assert.Equal("时间到", run.Text("ChallengeEndTitle"));
        Assert.Equal("剩余时间 0:00", run.Text("ChallengeGoal"));
        var kept = Assert.Single(run.Table(ChallengeTables.Timed));
        Assert.Equal((FenShuHR.This.F, 180.0), (kept.Score, kept.Seconds));

        // Nothing moves once the time is up.
        var pieces = FenShuHR.This.K;
        // A piece may or may not be in play when time runs out; 0 stands for none in both
        // readings.
        var height = CJHR.This.Now.Exists() ? CJHR.This.Now!.Node.Position.Y : 0;
        run.Host.RunFor(3);
        Assert.Equal(pieces, FenShuHR.This.K);
        Assert.Equal(height, CJHR.This.Now.Exists() ? CJHR.This.Now!.Node.Position.Y : 0);
    }

    [Fact]
    public void The_warning_comes_in_the_frame_ten_seconds_are_left_in_both_languages_and_reads_at_4_5_to_1()
    {
        var run = new ChallengeRun(Challenge.Timed);
        run.Host.FrameTime = Flow.FlowTestKit.ExactFrame;
        Spread(run);
        run.Resume();
        var goal = run.Host.FindObject("ChallengeGoal")!.GetComponent<TextLabel>()!;
        // Time left moves in whole frames, so the first value under 10 s plus one and a half
        // frames is 10 s plus one frame.
        Assert.True(run.Host.RunUntil(() => run.Challenge.SecondsLeft < 10 + 1.5 * Flow.FlowTestKit.ExactFrame, 180));
        // A frame before: 10 s and a 64th left, shown as 0:11, plain.
        Assert.Equal(10 + Flow.FlowTestKit.ExactFrame, run.Challenge.SecondsLeft);
        Assert.Equal(("剩余时间 0:11", ChallengeHud.Plain), (goal.Text, goal.Color));
        run.Host.Step();
        Assert.Equal(10, run.Challenge.SecondsLeft);
        Assert.Equal(("剩余时间 0:10 !", ChallengeHud.Warning), (goal.Text, goal.Color));
        // The label changes language on the next step; that leaves 9 63/64 s, which still rounds
        // up to 0:10.
        YuYanHr.This.OnYuYan();
        run.Host.Step();
        Assert.Equal(("Time left 0:10 !", ChallengeHud.Warning), (goal.Text, goal.Color));

        // The warning's red on the HUD's opaque backdrop, worked out as the window's contrast test measures.
        var backdrop = run.Host.FindObject("ChallengePanel")!.GetComponent<Image>()!.Color;
        // The ratio below holds only for an opaque backdrop; through a translucent one the board
        // would alter the colour behind the text.
        Assert.Equal(1f, backdrop.A);
        var (light, dark) = (TitleOutline.Luminance(ChallengeHud.Warning), TitleOutline.Luminance(backdrop));
        Assert.True((light + 0.05) / (dark + 0.05) >= 4.5, $"the warning reads at {(light + 0.05) / (dark + 0.05):0.00}:1");
    }

    /// <summary>
    /// Rounding up keeps 0:01 on show at 0.001 s, so 0:00 means no time is left.
    /// </summary>
    [Theory]
    [InlineData(180, "3:00")]
    [InlineData(179.98, "3:00")]
    [InlineData(179, "2:59")]
    [InlineData(9.01, "0:10")]
    [InlineData(0.001, "0:01")]
    [InlineData(0, "0:00")]
    public void The_countdown_rounds_up_to_whole_seconds(double left, string shown) => Assert.Equal(shown, ChallengeHud.Countdown(left));
}
