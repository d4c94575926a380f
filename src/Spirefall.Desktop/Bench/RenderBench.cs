using System.Globalization;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The window on a tower of a given size, uncapped, for a fixed number of frames: the board comes
/// from a snapshot made by code and loaded the way the load button loads one, play starts, every
/// effect is set showing, and the falling piece is lifted back before it lands so the scene holds.
/// Measures whole frames (present included) after a warm-up, and the frame that built the board.
/// </summary>
public sealed class RenderBench : WindowDriver
{
    private const int WarmUpFrames = 120;
    private const float LiftRows = 6;

    private readonly int _frames;
    private readonly int _cells;
    private readonly bool _antialias;
    private readonly List<FrameSample> _samples = new();
    private Stage _stage = Stage.Opening;
    private int _warm;
    private double? _loadFrameMs;
    private int _meshes;
    private float _lowestFall;

    private enum Stage { Opening, Loading, Starting, Warming, Measuring }

    public RenderBench(int frames, int cells, bool antialias)
    {
        _frames = frames;
        _cells = cells;
        _antialias = antialias;
    }

    public override void BeforeStep(FrameLoop loop)
    {
        switch (_stage)
        {
            case Stage.Opening when BenchBoard.Ready:
                // The piece is kept clear of the tower's top, whatever its height.
                _lowestFall = MathF.Max(13.5f, BenchTower.Top(_cells, rowsAbove: 2));
                BenchBoard.Load(BenchTower.Make(_cells));
                _stage = Stage.Loading;
                break;
            case Stage.Starting when BenchBoard.HoldPieceAbove(_lowestFall, LiftRows):
                BenchBoard.ShowEveryEffect();
                _stage = Stage.Warming;
                break;
            case Stage.Warming or Stage.Measuring:
                BenchBoard.HoldPieceAbove(_lowestFall, LiftRows);
                break;
        }
    }

    public override bool Presented(FrameSample sample)
    {
        switch (_stage)
        {
            case Stage.Loading when !BenchBoard.Loading:
                // The step that just ran built the board.
                _loadFrameMs = sample.UpdateMs;
                BenchBoard.Play();
                _stage = Stage.Starting;
                break;
            case Stage.Warming when ++_warm >= WarmUpFrames:
                _stage = Stage.Measuring;
                break;
            case Stage.Measuring:
                _samples.Add(sample);
                _meshes = sample.Meshes;
                break;
        }
        return _samples.Count >= _frames;
    }

    public override IEnumerable<string> Report()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Format(c, "render bench: {0} cells, {1} meshes, msaa {2}, renderer {3}, {4} frames",
            _cells, _meshes, _antialias ? "on" : "off", GlInfo.Renderer() ?? "unknown", _samples.Count);
        yield return "render bench whole frame ms: " + Percentiles.Describe(_samples.Select(s => s.WholeMs));
        yield return "render bench update ms: " + Percentiles.Describe(_samples.Select(s => s.UpdateMs));
        yield return "render bench draw ms: " + Percentiles.Describe(_samples.Select(s => s.DrawMs));
        yield return "render bench present ms: " + Percentiles.Describe(_samples.Select(s => s.PresentMs));
        yield return _loadFrameMs is { } load
            ? string.Format(c, "render bench load frame ms: {0:0.00} (the step that built {1} cells)", load, _cells)
            : "render bench load frame ms: the load never ended";
    }
}
