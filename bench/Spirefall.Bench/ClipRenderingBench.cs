using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Bench;

/// <summary>
/// What the game pays once per process before the first screen: rendering the four music tracks
/// (in parallel) and the five sound effects. Cold starts, since that is when it happens.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, iterationCount: 5)]
[MemoryDiagnoser]
public class ClipRenderingBench
{
    [Benchmark]
    public float[][] Music() => MusicTracks.RenderAll();

    [Benchmark]
    public float[][] Effects() => new[]
    {
        SynthClips.Rotate(), SynthClips.TowerTurn(), SynthClips.Drop(), SynthClips.FallTick(), SynthClips.Explosion(),
    };
}
