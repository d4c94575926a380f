using BenchmarkDotNet.Attributes;
using Spirefall.Game.Content;
using Spirefall.Game.Replay;

namespace Spirefall.Bench;

/// <summary>
/// The steady frame of <see cref="SteadyFrameBench"/> with the replay recorder on, as every game in
/// the window is recorded: a frame without input notes nothing, one in sixty takes a checkpoint (the
/// board's hash over its 294 cells), and none allocates.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RecordingFrameBench
{
    private SteadyBoard _board = null!;

    [GlobalSetup]
    public void Setup()
    {
        _board = SteadyBoard.Make();
        var recorder = new ReplayRecorder();
        var loop = _board.Game.Loop;
        // The screen is built already; the recorder starts as it would have when it was.
        recorder.ScreenLoading(loop, Screens.Game);
        loop.InputTap = recorder;
        for (var i = 0; i < 600; i++) _board.Frame();
    }

    [Benchmark]
    public void SteadyFrameRecorded() => _board.Frame();

    /// <summary>What one checkpoint costs: the board's hash over its 294 cells and the counters.</summary>
    [Benchmark]
    public BoardState Checkpoint() => BoardHasher.Current();
}
