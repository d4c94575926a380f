using System.Numerics;
using Spirefall.Desktop.Replay;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Replay;
using Spirefall.TestSupport;

namespace Spirefall.Desktop.Tests.Replay;

/// <summary>A long way to seek is played over several drawn frames, each with a bounded share, to the same board.</summary>
public sealed class ReplayWatchSeekTests
{
    private static readonly Vector2 Window = new(540, 960);

    private static ReplayData RecordPausedMinute()
    {
        var host = RecordedPlay.SeededTitle(8);
        var recorder = new ReplayRecorder();
        var games = RecordedPlay.StartGame(host, recorder);
        host.RunFor(3);
        host.Press(PlayerCommand.Drop);
        host.RunFor(2);
        // A minute in the menu, as a paused game is recorded.
        host.Press(PlayerCommand.Menu);
        host.RunFor(60);
        recorder.Stop();
        return Assert.Single(games);
    }

    [Fact]
    public void A_long_seek_back_catches_up_over_frames_silently_and_reaches_the_same_board()
    {
        var replay = RecordPausedMinute();
        Assert.True(replay.EndStep > 3000);
        using var watch = new ReplayWatch(replay, new RecordingAudio { KeepLog = false }, new MemoryLog());
        watch.TogglePlay();
        var steps = new List<int>();
        watch.Seek(1f);
        steps.Add(watch.Step);
        for (var i = 0; i < 20 && watch.Seeking; i++)
        {
            Assert.Equal(GameTexts.Seeking, watch.Notice);
            watch.Frame(1.0 / 60, Window);
            steps.Add(watch.Step);
        }
        Assert.False(watch.Seeking);
        Assert.Equal(replay.EndStep, watch.Step);
        Assert.Equal(replay.Final, BoardHasher.Current());
        Assert.True(steps.Count >= 3, "the seek was played in one frame");
        Assert.All(steps.Zip(steps.Skip(1), (a, b) => b - a), d => Assert.InRange(d, 0, 1000));
        Assert.Equal(GameTexts.NoNotice, watch.Notice);

        // Back to the start of the game: at once.
        watch.Seek(0f);
        Assert.Equal((0, false), (watch.Step, watch.Seeking));
    }
}
