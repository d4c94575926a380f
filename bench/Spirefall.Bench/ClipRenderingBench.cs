using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Bench;

/// <summary>
/// What the sound costs: the seven effects, rendered before the first screen, and the four music
/// tracks, each rendered in the background when first played (here all at once, in parallel).
/// Cold starts, since that is when it happens.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, iterationCount: 5)]
[MemoryDiagnoser]
public class ClipRenderingBench
{
    [Benchmark]
    public PcmBuffer[] Music() => MusicTracks.RenderAll();

    [Benchmark]
    public PcmBuffer[] Effects() => new[]
    {
        SynthClips.Rotate(), SynthClips.TowerTurn(), SynthClips.Drop(), SynthClips.FallTick(), SynthClips.Explosion(),
        SynthClips.Press(), SynthClips.GameOver(),
    };
}
