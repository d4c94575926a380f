using BenchmarkDotNet.Attributes;
using Spirefall.Game;

namespace Spirefall.Bench;

/// <summary>One frame of a running game, headless, at 60 frames a second (see <see cref="SteadyBoard"/>).</summary>
[MemoryDiagnoser]
[MedianColumn]
public class SteadyFrameBench
{
    private SteadyBoard _board = null!;

    [GlobalSetup]
    public void Setup() => _board = SteadyBoard.Make();

    [Benchmark]
    public void SteadyFrame() => _board.Frame();

    /// <summary>What a frame in which a counter changed adds: the score panel's new text.</summary>
    [Benchmark]
    public string ScorePanelText() => UiFenShu.Text(1, 12_340, 123, 45, 678, 3_725);
}
