/*
 * Drives a replay viewer by calling its frame method with a fixed sixtieth of a second, so the
 * step it reaches depends on frames and speed and not on the clock. The constructor loads the
 * fixture into a new viewer for each test, which Dispose releases. The tests cover speed limits,
 * pausing, the end of the replay and seeking.
 */
using System.Numerics;
using Spirefall.Desktop.Replay;
using Spirefall.Engine;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Tests.Replay;

/// <summary>The viewer behind the playback bar, without a window: the kept fixture replay stepped by drawn frames.</summary>
public sealed class ReplayWatchTests : IDisposable
{
    private static readonly Vector2 Window = new(540, 960);
    private readonly ReplayWatch _watch;

    public ReplayWatchTests()
    {
        var fixture = Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "drop-game.replay");
        Assert.True(ReplayFiles.TryLoad(fixture, out var replay, out var problem), problem);
        _watch = new ReplayWatch(replay, new RecordingAudio { KeepLog = false }, new MemoryLog());
    }

    public void Dispose() => _watch.Dispose();

    private void Frames(int n)
    {
        for (var i = 0; i < n; i++) _watch.Frame(1.0 / 60, Window);
    }

    [Fact]
    public void Speed_goes_from_a_quarter_to_eight_times_and_a_second_of_frames_plays_that_many_seconds()
    {
        // More presses than the range has room for, so both ends must hold: nine doublings from
        // 0.25 would give 128, not 8.
        for (var i = 0; i < 9; i++) _watch.Slower();
        Assert.Equal(0.25, _watch.Speed);
        for (var i = 0; i < 9; i++) _watch.Faster();
        Assert.Equal(8, _watch.Speed);
        _watch.Slower();
        Assert.Equal(4, _watch.Speed);

        Frames(60);

        // Sixty frames are one second, which at speed 4 is four seconds or 240 steps; the range
        // lets the last frame's four steps be missing.
        Assert.InRange(_watch.Step, 236, 240);
    }

    [Fact]
    public void Paused_it_steps_one_step_at_a_time_and_at_the_end_it_stops()
    {
        Frames(30);
        _watch.TogglePlay();
        var step = _watch.Step;
        Frames(30);
        Assert.Equal(step, _watch.Step);
        _watch.StepForward();
        Assert.Equal(step + 1, _watch.Step);

        _watch.TogglePlay();
        for (var i = 0; i < 5; i++) _watch.Faster();
        // At speed 8 these frames are worth up to 1600 steps, enough to run past the fixture's
        // end, where the step must stay at EndStep.
        Frames(200);
        Assert.Equal(_watch.EndStep, _watch.Step);
        Assert.False(_watch.Playing);
    }

    [Fact]
    public void A_seek_back_plays_again_from_the_start_to_the_same_board()
    {
        _watch.Seek(0.5f);
        var half = _watch.Step;
        // The hash is taken from the current board without naming a viewer, so it has to be read
        // before more frames change it.
        var board = BoardHasher.Current();
        Frames(120);
        Assert.True(_watch.Step > half);

        _watch.Seek(0.5f);

        Assert.Equal(half, _watch.Step);
        Assert.Equal(board, BoardHasher.Current());
        _watch.ToStart();
        Assert.Equal(0, _watch.Step);
    }
}
