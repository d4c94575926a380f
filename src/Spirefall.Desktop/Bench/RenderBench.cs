using System.Globalization;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The window on a still tower (<see cref="BenchScene"/>), uncapped, for a fixed number of frames:
/// measures whole frames (present included) after a warm-up, and the frame that built the board.
/// </summary>
public sealed class RenderBench(int frames, int cells, bool antialias) : WindowDriver
{
    private const int WarmUpFrames = 120;

    private readonly BenchScene _scene = new(cells);
    private readonly List<FrameSample> _samples = new();
    private int _warm;
    private int _meshes;

    public override void Start(FrameLoop loop) => _scene.Start(loop);

    public override bool Presented(FrameSample sample)
    {
        _scene.Presented(sample);
        if (!_scene.IsReady || ++_warm <= WarmUpFrames) return false;
        _samples.Add(sample);
        _meshes = sample.Meshes;
        return _samples.Count >= frames;
    }

    public override IEnumerable<string> Report()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Format(c, "render bench: {0} cells, {1} meshes, msaa {2}, renderer {3}, {4} frames",
            cells, _meshes, antialias ? "on" : "off", GlInfo.Renderer() ?? "unknown", _samples.Count);
        yield return "render bench whole frame ms: " + Percentiles.Describe(_samples.Select(s => s.WholeMs));
        yield return "render bench update ms: " + Percentiles.Describe(_samples.Select(s => s.UpdateMs));
        yield return "render bench draw ms: " + Percentiles.Describe(_samples.Select(s => s.DrawMs));
        yield return "render bench present ms: " + Percentiles.Describe(_samples.Select(s => s.PresentMs));
        yield return _scene.LoadFrameMs is { } load
            ? string.Format(c, "render bench load frame ms: {0:0.00} (the step that built {1} cells)", load, cells)
            : "render bench load frame ms: the load never ended";
    }
}
