using System.Globalization;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The window on a still tower (<see cref="BenchScene"/>), uncapped, for a fixed number of frames:
/// measures whole frames (present included) after a warm-up, the frame that built the board, and
/// what the measured frames allocated. Parts of the frame may be left out for the whole run, or
/// switched off one at a time for <see cref="ToggleFrames"/> frames between stretches with
/// everything on, so each part's cost is measured within one process on one machine load.
/// </summary>
public sealed class RenderBench : WindowDriver
{
    private const int WarmUpFrames = 120;

    /// <summary>Frames per stretch when toggling; the first few after a switch are not counted.</summary>
    public const int ToggleFrames = 20;
    private const int SettleFrames = 3;

    // Frames this much over a sixtieth are the bench's tail: each is logged with its cause.
    private const double SlowFrameMs = 25;
    private const int LoggedSlowFrames = 40;

    private readonly int _frames;
    private readonly int _cells;
    private readonly bool _antialias;
    private readonly RenderFeature _without;
    private readonly RenderFeature[] _toggled;
    private readonly BenchScene _scene;
    private readonly List<FrameSample> _samples;
    // Whole frames by what was off while they ran: index 0 everything on, i + 1 the i-th toggled part off.
    private readonly List<double>[] _byPart;
    private readonly AllocationCounter _allocations = new();
    private readonly SlowFrames _slowFrames = new(SlowFrameMs, LoggedSlowFrames);
    private readonly List<string> _slowLines = new();
    private readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    private FrameLoop? _loop;
    private int _warm;
    private int _meshes;
    private int _stretch;
    private int _inStretch;

    public RenderBench(BenchRequest request, bool antialias)
    {
        _frames = request.RenderFrames;
        _cells = request.Cells;
        _antialias = antialias;
        _without = request.Without;
        _toggled = RenderFeatures.Each(request.Toggle).ToArray();
        _scene = new BenchScene(_cells);
        _samples = new List<FrameSample>(_frames);
        _byPart = new List<double>[_toggled.Length + 1];
        for (var i = 0; i < _byPart.Length; i++) _byPart[i] = new List<double>(_frames);
    }

    public override void Start(FrameLoop loop)
    {
        _loop = loop;
        _slowFrames.Happenings.Hear(Spirefall.Game.BoardEvents.Of(loop));
        _scene.Start(loop);
    }

    public override bool Presented(FrameSample sample)
    {
        _scene.Presented(sample);
        var counted = _scene.IsReady && _warm >= WarmUpFrames;
        if (_slowFrames.See(_loop?.FrameIndex ?? 0, _clock.Elapsed.TotalSeconds, sample, _loop?.CurrentScreen ?? -1, int.MaxValue, counted) is { } slow)
            _slowLines.Add("render bench " + slow);
        if (!_scene.IsReady || ++_warm <= WarmUpFrames)
        {
            // Left out only once the board is up: without the step it would never load.
            if (_scene.IsReady) Features.Off = _without;
            _allocations.Restart();
            return false;
        }
        _allocations.Count();
        _samples.Add(sample);
        _meshes = sample.Meshes;
        if (_toggled.Length > 0) Toggle(sample.WholeMs);
        return _samples.Count >= _frames;
    }

    /// <summary>Files the frame under what was off while it ran, then moves on to the next stretch when this one is done.</summary>
    private void Toggle(double wholeMs)
    {
        var part = _stretch % 2 == 0 ? 0 : _stretch / 2 % _toggled.Length + 1;
        if (_inStretch >= SettleFrames) _byPart[part].Add(wholeMs);
        if (++_inStretch < ToggleFrames) return;
        _inStretch = 0;
        _stretch++;
        var next = _stretch % 2 == 0 ? RenderFeature.None : _toggled[_stretch / 2 % _toggled.Length];
        Features.Off = _without | next;
    }

    public override IEnumerable<string> Report()
    {
        var c = CultureInfo.InvariantCulture;
        yield return string.Format(c, "render bench: {0} cells, {1} meshes, msaa {2}, renderer {3}, {4} frames{5}",
            _cells, _meshes, _antialias ? "on" : "off", GlInfo.Renderer() ?? "unknown", _samples.Count,
            _without == RenderFeature.None ? "" : ", without " + string.Join(",", RenderFeatures.Each(_without).Select(RenderFeatures.Name)));
        yield return "render bench whole frame ms: " + Percentiles.Describe(_samples.Select(s => s.WholeMs));
        yield return "render bench update ms: " + Percentiles.Describe(_samples.Select(s => s.UpdateMs));
        yield return "render bench draw ms: " + Percentiles.Describe(_samples.Select(s => s.DrawMs));
        yield return "render bench present ms: " + Percentiles.Describe(_samples.Select(s => s.PresentMs));
        yield return _scene.LoadFrameMs is { } load
            ? string.Format(c, "render bench load frame ms: {0:0.00} (the step that built {1} cells)", load, _cells)
            : "render bench load frame ms: the load never ended";
        yield return "render bench allocated: " + _allocations.Describe(_samples.Count);
        yield return string.Format(c, "render bench frames over {0:0} ms: {1}, by cause: {2}", SlowFrameMs, _slowFrames.Slow.Count, _slowFrames.ByCause());
        foreach (var line in _slowLines) yield return line;
        using (var self = System.Diagnostics.Process.GetCurrentProcess())
            yield return string.Format(c, "render bench peak working set: {0:0} MB", self.PeakWorkingSet64 / 1048576.0);
        if (_toggled.Length == 0) yield break;
        var on = Median(_byPart[0]);
        yield return string.Format(c, "render bench toggled, everything on: median {0:0.00} ms over {1} frames", on, _byPart[0].Count);
        for (var i = 0; i < _toggled.Length; i++)
        {
            var off = Median(_byPart[i + 1]);
            yield return string.Format(c, "render bench toggled, without {0}: median {1:0.00} ms over {2} frames; costs {3:0.00} ms",
                RenderFeatures.Name(_toggled[i]), off, _byPart[i + 1].Count, on - off);
        }
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var sorted = values.Order().ToArray();
        return Percentiles.At(sorted, 0.5);
    }
}
