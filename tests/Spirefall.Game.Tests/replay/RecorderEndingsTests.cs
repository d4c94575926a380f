/*
 * Checks what ReplayRecorder hands over when a game stops in some way other than being played out:
 * by a restart, a change of screen, a quit or the limit on length. The tests play on a headless
 * host with a fixed seed and collect the recordings from the recorder's GameEnded event. Where a
 * game is kept, it is played back or verified as well, since an early ending must still give a
 * replay that matches.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Replay;

public class RecorderEndingsTests
{
    [Fact]
    public void A_restart_keeps_the_game_unfinished_and_the_next_game_plays_back_from_after_it()
    {
        var host = RecordedPlay.SeededTitle(8);
        var ended = RecordedPlay.StartGame(host, new ReplayRecorder());
        host.RunFor(3);
        host.Press(PlayerCommand.Drop);
        host.RunFor(3);
        // Read before the restart, while the first game is still the current one; the first
        // recording is compared with it below.
        var pieces = FenShuHR.This.K;
        Assert.True(pieces >= 2);

        host.Press(PlayerCommand.Menu);
        host.Click(host.FindObject("Restart")!.GetComponent<Button>()!);
        var first = Assert.Single(ended);
        Assert.False(first.Finished);
        Assert.Equal(pieces, first.Result.Pieces);

        host.Press(PlayerCommand.Confirm);
        host.RunFor(4);
        // Going to the replays leaves the second game, unfinished too.
        host.Loop.LoadScreenNow(Screens.Replays);
        Assert.Equal(2, ended.Count);
        var second = ended[1];
        Assert.False(second.Finished);
        // Steps are counted on across the restart: the second game starts at the step where the
        // first ended, not at 0, so playback has to go through the earlier steps too.
        Assert.Equal(first.EndStep, second.GameStartStep);
        Assert.True(second.EndStep > second.GameStartStep);

        using var run = ReplayRun.Start(second);
        run.PlayToEnd();
        Assert.Null(run.Player.Mismatch);
    }

    [Fact]
    public void A_game_left_before_its_first_piece_is_not_kept()
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(8));
        var recorder = new ReplayRecorder();
        var ended = 0;
        recorder.GameEnded += _ => ended++;
        host.Loop.InputTap = recorder;
        host.Loop.LoadScreenNow(Screens.Game);
        // Confirm is not pressed here, unlike in a game that is played, so stopping the recorder
        // has nothing to hand over.
        host.StepFrames(30);
        recorder.Stop();
        Assert.Equal(0, ended);
    }

    [Fact]
    public void A_quit_handed_over_from_another_thread_ends_a_game_that_still_verifies()
    {
        var host = RecordedPlay.SeededTitle(8);
        var recorder = new ReplayRecorder();
        var games = RecordedPlay.StartGame(host, recorder);
        host.RunFor(3);
        // As a stop signal does: the quit comes through the dispatcher, in the last step.
        var services = host.Loop.Services;
        services.Dispatcher.Post(services.Quit);
        host.Step();
        recorder.Stop();

        var ended = Assert.Single(games);
        // The quit is itself an event of the last step, which lets the verifier end the game at
        // the same place.
        Assert.Contains(ended.Events, e => e.Kind == ReplayEventKind.Dispatched && e.Step == ended.EndStep);
        Assert.Equal(ReplayVerifier.Matched, ReplayVerifier.Verify(ended).Code);
    }

    [Fact]
    public void A_screen_open_past_the_longest_a_replay_may_hold_keeps_a_readable_replay_and_records_no_more()
    {
        var host = RecordedPlay.SeededTitle(8);
        // Ten seconds of steps. The loop below runs 8 * 2 = 16 seconds, so the limit falls in the
        // middle of play and EndStep has to be exactly this number.
        const int Longest = 10 * ReplayRules.StepsPerSecond;
        var recorder = new ReplayRecorder(longest: Longest);
        var ended = RecordedPlay.StartGame(host, recorder);
        for (var i = 0; i < 8; i++)
        {
            host.RunFor(2);
            host.Press(PlayerCommand.Drop);
        }
        recorder.Stop();

        var kept = Assert.Single(ended);
        Assert.Equal((Longest, false), (kept.EndStep, kept.Finished));
        var back = RecordedGame.Read(ReplayText.Write(kept));
        Assert.Equal(ReplayVerifier.Matched, ReplayVerifier.Verify(back).Code);
        // Play goes on for several seconds after the limit, yet the log may tell of it only once.
        Assert.Single(host.Log.Lines, l => l.Contains("the longest a replay may hold", StringComparison.Ordinal));
    }
}
