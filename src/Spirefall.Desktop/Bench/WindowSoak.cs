using System.Diagnostics;
using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The window played for a given number of minutes of wall time at its usual frame rate by the
/// game's own <see cref="SoakPlayer"/> (random commands, a pause and a resume every few minutes, a
/// new game whenever one ends), with the window resized now and then, from 100 x 100 to 3000 x 3000, as
/// a player dragging its corner about would (unless asked to keep its size; the window holds itself
/// within its cap, as it does for a player). Its games are recorded and kept as replays, as a player's
/// are. Reports frames over 33 ms (two frames at 60 Hz), each logged with its parts and its cause
/// (<see cref="SlowFrameCause"/>), the worst, the peak working set, the collections of each
/// generation, what the frame thread allocated, and whether a piece of music needed new memory when
/// it started; and a line a minute on the way.
/// </summary>
public sealed class WindowSoak(int minutes, int seed, bool resizes = true) : WindowDriver
{
    private const double SlowFrameMs = 33;
    private const double FrameBudgetMs = 1000.0 / 60;
    private const double ResizeSeconds = 25;
    private const int SmallestSide = 100;
    private const int LargestSide = 3000;
    // Slow frames logged one by one; past that they are only counted by cause.
    private const int LoggedSlowFrames = 200;

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<string> _minutes = new();
    private readonly int[] _startCollections = new int[3];
    private readonly AllocationCounter _allocations = new();
    private readonly SlowFrames _slowFrames = new(SlowFrameMs, LoggedSlowFrames);
    private FrameLoop? _loop;
    private int _framesSinceResize = SlowFrameCause.FramesAfterResize;
    private SoakPlayer? _player;
    private RunServices? _run;
    private long _frames;
    private int _minute;
    private double _worst;
    private long _overBudget;
    private long _workOverBudget;
    private readonly SeededRandom _sizes = new(seed);
    private double _nextResize = ResizeSeconds;
    private int _resizes;

    private int Games => _player?.Games ?? 1;

    public override void Start(FrameLoop loop)
    {
        _run = loop.Services;
        _player = SoakPlayer.Add(loop, seed);
        _loop = loop;
        _slowFrames.Happenings.Hear(Spirefall.Game.BoardEvents.Of(loop));
        for (var g = 0; g < 3; g++) _startCollections[g] = GC.CollectionCount(g);
    }

    public override bool Presented(FrameSample sample)
    {
        _frames++;
        // The first frames build the screen and compile the code; a player sees them as the start, not a hitch.
        if (_frames == 60) _allocations.Restart();
        if (_frames > 60) _allocations.Count();
        var line = _slowFrames.See(_frames, _clock.Elapsed.TotalSeconds, sample, _loop?.CurrentScreen ?? -1, _framesSinceResize, counted: _frames > 60);
        if (line != null) _run?.Log("soak " + line);
        _framesSinceResize++;
        if (_frames > 60)
        {
            _worst = Math.Max(_worst, sample.WholeMs);
            // The whole frame includes raylib's wait for the next sixtieth; the step and the drawing alone do not.
            if (sample.WholeMs > FrameBudgetMs + 0.05) _overBudget++;
            if (sample.UpdateMs + sample.DrawMs > FrameBudgetMs) _workOverBudget++;
        }
        if (resizes && _clock.Elapsed.TotalSeconds >= _nextResize)
        {
            _nextResize += ResizeSeconds;
            _framesSinceResize = 0;
            Raylib_cs.Raylib.SetWindowSize(_sizes.Range(SmallestSide, LargestSide + 1), _sizes.Range(SmallestSide, LargestSide + 1));
            _resizes++;
        }
        var minute = (int)(_clock.Elapsed.TotalSeconds / 60);
        if (minute > _minute)
        {
            _minute = minute;
            using var self = Process.GetCurrentProcess();
            // GetTotalMemory(false) is the live objects and the garbage since the last collection: with
            // the frame loop's low-latency collector and a young generation of tens of MB it swings by
            // that much from minute to minute. What survived the last full collection is what is kept.
            var committed = GC.GetGCMemoryInfo().TotalCommittedBytes;
            var minuteLine = string.Format(CultureInfo.InvariantCulture,
                "soak minute {0}: {1} frames, {2} over {3} ms, worst {4:0.0} ms, working set {5:0} MB (peak {6:0} MB; managed {7:0} MB with garbage, {8:0} MB live at the last full collection, committed at the last collection {9:0} MB, {10} full collections, {11:0} MB allocated), {12} games, {13} resizes",
                minute, _frames, _slowFrames.Slow.Count, SlowFrameMs, _worst, self.WorkingSet64 / 1048576.0, self.PeakWorkingSet64 / 1048576.0,
                GC.GetTotalMemory(false) / 1048576.0, LiveAfterFullCollection() / 1048576.0, committed / 1048576.0, GC.CollectionCount(2),
                GC.GetTotalAllocatedBytes() / 1048576.0, Games, _resizes);
            minuteLine += string.Format(CultureInfo.InvariantCulture, "; the collector paused {0:0} ms so far", GC.GetTotalPauseDuration().TotalMilliseconds);
            if (Window.NativeHeap.Figures() is { } heap)
            {
                minuteLine += string.Format(CultureInfo.InvariantCulture, "; C heap {0:0} MB in use, {1:0} MB free but kept, {2:0} MB in blocks of their own, its last trim {3:0.0} ms",
                    heap.InUse / 1048576.0, heap.FreeKept / 1048576.0, heap.OwnBlocks / 1048576.0, Window.NativeHeap.LastTrimMs);
            }
            _minutes.Add(minuteLine);
            _run?.Log(minuteLine);
        }
        return _clock.Elapsed.TotalMinutes >= minutes;
    }

    // What the latest full collection (blocking or in the background) left alive.
    private static long LiveAfterFullCollection()
    {
        var blocking = GC.GetGCMemoryInfo(GCKind.FullBlocking);
        var background = GC.GetGCMemoryInfo(GCKind.Background);
        var last = blocking.Index >= background.Index ? blocking : background;
        return last.Index == 0 ? 0 : last.HeapSizeBytes - last.FragmentedBytes;
    }

    public override IEnumerable<string> Report()
    {
        using var self = Process.GetCurrentProcess();
        var c = CultureInfo.InvariantCulture;
        var slow = _slowFrames.Slow;
        yield return string.Format(c, "soak: {0} minutes, {1} frames, {2} games, {3} resizes", minutes, _frames, Games, _resizes);
        yield return string.Format(c, "soak frames over {0} ms: {1}{2}", SlowFrameMs, slow.Count,
            slow.Count == 0 ? "" : " (" + string.Join(", ", slow.Take(20).Select(v => v.ToString("0.0", c))) + (slow.Count > 20 ? ", ..." : "") + ")");
        yield return string.Format(c, "soak frames over {0:0.0} ms: {1} whole, {2} in the step and drawing alone", FrameBudgetMs + 0.05, _overBudget, _workOverBudget);
        yield return string.Format(c, "soak worst frame {0:0.0} ms; peak working set {1:0} MB", _worst, self.PeakWorkingSet64 / 1048576.0);
        yield return "soak slow frames by cause: " + _slowFrames.ByCause();
        yield return string.Format(c, "soak collections: gen0 {0}, gen1 {1}, gen2 {2}", GC.CollectionCount(0) - _startCollections[0],
            GC.CollectionCount(1) - _startCollections[1], GC.CollectionCount(2) - _startCollections[2]);
        yield return string.Format(c, "soak collector pauses: {0:0.0} ms in all, the most in one frame {1:0.0} ms",
            GC.GetTotalPauseDuration().TotalMilliseconds, _slowFrames.Happenings.LongestPauseMs);
        yield return "soak frame thread allocated: " + _allocations.Describe((int)Math.Max(0, _frames - 60));
        if (Game.Content.SynthesisedClips.Shared.Library is { } music)
            yield return string.Format(c, "soak music: {0} pieces rendered, {1} into storage made beforehand or let go, {2} into new memory where they started", music.Renders, music.Reuses, music.NewStorage);
    }
}
