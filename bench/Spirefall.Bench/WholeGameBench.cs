using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace Spirefall.Bench;

/// <summary>A seeded game of 500 pieces, headless, played by the auto player (its own probing included).</summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 5)]
public class WholeGameBench
{
    [Benchmark]
    public int FiveHundredPieces() => SeededGame.Play(pieces: 500, seed: 7).Pieces;
}
