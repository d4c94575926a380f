using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;

namespace Spirefall.TestSupport;

/// <summary>
/// How the replay tests start a recorded game: a seeded title on the fixed step, a recorder tapping
/// the input, the game screen opened and its first piece started.
/// </summary>
public static class RecordedPlay
{
    /// <summary>The title of a game whose draws come from <paramref name="seed"/>, stepped as a recorded game is.</summary>
    public static HeadlessHost SeededTitle(int seed)
    {
        var host = HeadlessHost.Start(Screens.Title, new SeededRandom(seed));
        host.FrameTime = FixedStepClock.Step;
        return host;
    }

    /// <summary>
    /// Taps the host's input with <paramref name="recorder"/>, opens the game screen and confirms the
    /// first piece. Returns the games the recorder ends, in the order they end, as they end.
    /// </summary>
    public static IReadOnlyList<ReplayData> StartGame(HeadlessHost host, ReplayRecorder recorder)
    {
        var ended = new List<ReplayData>();
        recorder.GameEnded += ended.Add;
        host.Loop.InputTap = recorder;
        host.Loop.LoadScreenNow(Screens.Game);
        host.Step();
        host.Press(PlayerCommand.Confirm);
        return ended;
    }

    /// <summary>
    /// Drops every piece where it comes, rotated once, until the challenge is over: the stack tops
    /// out in the middle. False when it is not over within <paramref name="maxSeconds"/>.
    /// </summary>
    public static bool TopOutChallenge(HeadlessHost host, double maxSeconds = 120) =>
        host.RunUntil(() =>
        {
            if (ChallengeHR.This!.Over) return true;
            host.Press(PlayerCommand.Rotate);
            host.Press(PlayerCommand.Drop);
            return false;
        }, maxSeconds);
}
