using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

/// <summary>
/// The window's clock, headless: drawn frames at a display's rate, each reporting the keys held at
/// that moment and then running the fixed steps the frame holds, as the window does.
/// </summary>
public class WindowClockReplayTests
{
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_game_recorded_at_any_display_rate_plays_back_identically(int framesPerSecond)
    {
        var (replay, _) = Record(framesPerSecond);

        using var run = ReplayRun.Start(replay);
        run.PlayToEnd();

        Assert.Null(run.Player.Mismatch);
        Assert.Equal(replay.Events.Count(e => e.Kind == ReplayEventKind.Checkpoint), run.Player.CheckpointsMatched);
        Assert.True(run.Player.CheckpointsMatched >= 7);
    }

    [Fact]
    public void A_piece_falls_as_fast_at_144_and_30_frames_a_second_as_at_60()
    {
        var heights = new[] { 30, 60, 144 }.Select(rate => Record(rate).HeightAfterFall).ToList();
        Assert.All(heights, h => Assert.Equal(heights[1], h, 0.76f));
    }

    private static (ReplayData Replay, float HeightAfterFall) Record(int framesPerSecond)
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(11));
        host.FrameTime = FixedStepClock.Step;
        var recorder = new ReplayRecorder(() => new DateTimeOffset(2026, 12, 25, 10, 0, 0, TimeSpan.Zero));
        ReplayData? ended = null;
        recorder.GameEnded += r => ended = r;
        host.Loop.InputTap = recorder;
        host.Loop.LoadScreenNow(Screens.Game);
        var clock = new FixedStepClock();
        var height = 0f;
        var frames = framesPerSecond * 8;
        for (var frame = 0; frame < frames; frame++)
        {
            var t = frame / (double)framesPerSecond;
            Keys(host.Loop.Commands, t, 1.0 / framesPerSecond);
            if (Math.Abs(t - 2.5) < 0.5 / framesPerSecond && CJHR.This.Now.Exists()) height = CJHR.This.Now!.Node.Position.Y;
            var steps = frame == 0 ? 1 : clock.StepsFor(1.0 / framesPerSecond);
            for (var i = 0; i < steps; i++) host.Step();
        }
        recorder.Stop();
        Assert.NotNull(ended);
        return (ended!, height);
    }

    /// <summary>What a player holds at time t: Return, then turns and a rotation, a drop, and the turn held for half a second.</summary>
    private static void Keys(CommandInput commands, double t, double frame)
    {
        // Pressed in the one frame in which the key went down, as a device reports it.
        void Key(string name, double from, double until) => commands.Report(name, t >= from && t < until, t >= from && t - frame < from);
        Key(PlayerCommand.Confirm, 0.2, 0.3);
        Key(PlayerCommand.TurnLeft, 3.0, 3.1);
        Key(PlayerCommand.Rotate, 3.4, 3.5);
        Key(PlayerCommand.Drop, 4.0, 4.1);
        Key(PlayerCommand.TurnRight, 5.5, 6.0);
        Key(PlayerCommand.Rotate, 6.5, 6.6);
    }
}
