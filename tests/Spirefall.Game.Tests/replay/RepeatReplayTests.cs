/*
 * Checks that the key repeat a player has set travels with the replay. A held turn is recorded
 * under unusual settings, written to text, read back and played, and the final board must be the
 * same. Replays at the default repeat leave the line out, and reading fills the defaults in.
 */
using Spirefall.Game.Content;
using Spirefall.Game.Records;
using Spirefall.Game.Replay;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Replay;

public class RepeatReplayTests
{
    [Fact]
    public void A_held_turn_under_the_players_own_repeat_plays_back_the_same()
    {
        var host = RecordedPlay.SeededTitle(11);
        // Far from the defaults (170 ms, 50 ms): played back under those, the held turn would stop elsewhere.
        GameSettings.Of(host.Loop).Set(Game.Settings.RepeatDelay, 0);
        GameSettings.Of(host.Loop).Set(Game.Settings.RepeatRate, 200);
        // Has to come before the recording starts, as the replay's start carries the repeat in
        // force.
        SettingsApplier.Apply(host.Loop);
        var ended = RecordedPlay.StartGame(host, new ReplayRecorder(() => new DateTimeOffset(2026, 12, 25, 10, 0, 0, TimeSpan.Zero)));
        host.StepFrames(30);
        host.Hold(PlayerCommand.TurnLeft);
        // By plain division, 1300 ms holds about 6 repeats at 200 ms, but about 22 at the default
        // delay and rate.
        host.RunFor(1.3);
        host.Release(PlayerCommand.TurnLeft);
        host.StepFrames(10);
        host.Press(PlayerCommand.Drop);
        host.RunFor(3);
        host.Loop.LoadScreenNow(Screens.Title);
        host.Step();
        Assert.True(host.Run.End(RecordWriter.LastWait));

        var recorded = Assert.Single(ended);
        var text = ReplayText.Write(recorded);
        // The line breaks on both sides make this match a whole line.
        Assert.Contains("\nrepeat 0 200\n", text);
        var read = RecordedGame.Read(text);
        Assert.Equal((0, 200), (read.Start.RepeatDelayMs, read.Start.RepeatRateMs));

        using var run = ReplayRun.Start(read);
        run.PlayToEnd();
        Assert.Null(run.Player.Mismatch);
        // Without this, a playback that compared no checkpoint would also show no mismatch.
        Assert.True(run.Player.CheckpointsMatched > 0);
        Assert.Equal(recorded.Final, BoardHasher.Current());
    }

    [Fact]
    public void A_replay_at_the_default_repeat_has_no_repeat_line()
    {
        var text = ReplayText.Write(new RecordedGame().Replay);
        Assert.DoesNotContain("\nrepeat ", text);
        Assert.Equal((170, 50), (RecordedGame.Read(text).Start.RepeatDelayMs, RecordedGame.Read(text).Start.RepeatRateMs));
    }
}
