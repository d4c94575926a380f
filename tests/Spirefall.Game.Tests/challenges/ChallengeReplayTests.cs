/*
 * Checks that a challenge's kind, and the daily's date, survive the way from a recorded game
 * through replay text and back into playback. A recorder taps the game's input, ReplayText writes
 * and reads the result, and ReplayRun plays it again and must find no mismatch. The other tests
 * cover the best-game mark and the rules for the challenge line.
 */
using Spirefall.Game.Challenges;
using Spirefall.Game.Replay;
using Spirefall.Game.Tests.Replay;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Challenges;

public class ChallengeReplayTests
{
    [Theory]
    [InlineData(Challenge.Marathon)]
    [InlineData(Challenge.Timed)]
    [InlineData(Challenge.Daily)]
    public void A_challenges_game_plays_back_as_that_challenge_from_its_replay_text(Challenge kind)
    {
        var host = RecordedPlay.SeededTitle(8);
        var choice = ChallengeChoice.Of(host.Loop);
        // The clock is set before Choose, which takes the day from it, so the expected date does
        // not depend on when the test runs.
        choice.UtcNow = () => new DateTime(2026, 12, 25, 23, 59, 0, DateTimeKind.Utc);
        choice.Choose(kind);
        var games = RecordedPlay.StartGame(host, new ReplayRecorder());
        Assert.True(RecordedPlay.TopOutChallenge(host));
        host.Step();
        var ended = Assert.Single(games);
        Assert.True(ended.Finished);

        var text = ReplayText.Write(ended);
        Assert.Contains(kind == Challenge.Daily ? "challenge Daily 2026-12-25\n" : $"challenge {kind}\n", text);
        var back = RecordedGame.Read(text);
        Assert.Equal((kind, kind == Challenge.Daily ? new DateOnly(2026, 12, 25) : (DateOnly?)null), (back.Start.Challenge, back.Start.Day));

        using var run = ReplayRun.Start(back);
        run.PlayToEnd();
        Assert.Null(run.Player.Mismatch);
        // The static This is read after the playback, to look at the challenge the replay set up.
        Assert.Equal(kind, ChallengeHR.This!.Kind);
        Assert.True(ChallengeHR.This.Over);
    }

    [Fact]
    public void A_challenge_that_scores_above_the_classic_best_is_not_kept_as_a_best()
    {
        var recorder = new ReplayRecorder();
        ReplayData? ended = null;
        recorder.GameEnded += r => ended = r;
        var run = new ChallengeRun(Challenge.Marathon, tap: recorder);
        run.Resume();
        // Two cleared rows give a score above zero, so the missing best mark cannot be put down to
        // an empty game.
        run.ClearRows(2);
        // The condition also plays: each time it is asked and the game is not over, it presses
        // Drop, until the pieces pile up to the end.
        Assert.True(run.Host.RunUntil(() =>
        {
            if (run.Challenge.Over) return true;
            run.Host.Press(PlayerCommand.Drop);
            return false;
        }, 300));
        run.Host.Step();

        Assert.NotNull(ended);
        Assert.True(ended!.Finished);
        Assert.True(ended.Result.Score > 0);
        Assert.False(ended.Record);
        Assert.DoesNotContain("_best", ReplayStore.NameOf(ended, DateTimeOffset.Now), StringComparison.Ordinal);
    }

    /// <summary>
    /// In turn: a kind that gets no line, a daily without its date, a date on a sprint, 30
    /// February, and a number in place of a name.
    /// </summary>
    [Theory]
    [InlineData("challenge Classic\n")]
    [InlineData("challenge Daily\n")]
    [InlineData("challenge Sprint 2026-12-25\n")]
    [InlineData("challenge Daily 2026-02-30\n")]
    [InlineData("challenge 2\n")]
    public void A_challenge_line_that_is_not_one_makes_the_replay_unreadable(string line)
    {
        // The line goes into a readable replay just before its game-start line, so it alone can be
        // the reason for the refusal.
        var text = new RecordedGame().Text;
        var at = text.IndexOf("game-start ", StringComparison.Ordinal);
        Assert.False(ReplayText.TryRead(text.Insert(at, line), out _, out var problem));
        Assert.Contains("line", problem);
    }

    [Fact]
    public void A_classic_games_replay_has_no_challenge_line() => Assert.DoesNotContain("challenge", new RecordedGame().Text);
}
