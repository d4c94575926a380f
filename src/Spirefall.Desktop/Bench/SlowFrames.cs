using System.Globalization;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// The frames of a measuring run that took longer than <paramref name="overMs"/>: each one put down
/// to its cause (<see cref="SlowFrameCause"/>) with what went on in it (<see cref="FrameHappenings"/>),
/// counted by cause, and the first <paramref name="logged"/> of them described line by line.
/// Sees every frame, so it knows the collections and the compiling of the frame that ran slow.
/// </summary>
public sealed class SlowFrames(double overMs, int logged)
{
    private readonly int[] _collections = new int[3];
    private readonly SortedDictionary<string, int> _causes = new(StringComparer.Ordinal);
    private readonly List<double> _slow = new();
    private int _screen = -1;

    public double OverMs { get; } = overMs;

    /// <summary>What went on in the frame last seen.</summary>
    public FrameHappenings Happenings { get; } = new();

    /// <summary>How long each slow frame took, in the order they came.</summary>
    public IReadOnlyList<double> Slow => _slow;

    /// <summary>
    /// After every frame is presented: its frame number, the run's seconds, the frame's parts, the
    /// screen it showed and how many frames ago the window was resized. When it counts and ran over, the
    /// line to log (null past the first lines logged, or when it was not slow).
    /// </summary>
    public string? See(long frame, double seconds, FrameSample sample, int screen, int framesSinceResize, bool counted = true)
    {
        var collected = -1;
        for (var g = 2; g >= 0; g--)
        {
            var n = GC.CollectionCount(g);
            if (n != _collections[g] && collected < 0) collected = g;
            _collections[g] = n;
        }
        Happenings.Next(screen, _screen);
        _screen = screen;
        if (!counted || sample.WholeMs <= OverMs) return null;
        _slow.Add(sample.WholeMs);
        var cause = SlowFrameCause.Of(sample, collected, framesSinceResize, Happenings.PauseMs, Happenings.JitMs);
        _causes[cause] = _causes.GetValueOrDefault(cause) + 1;
        if (_slow.Count > logged) return null;
        return string.Format(CultureInfo.InvariantCulture, "slow frame {0} at {1:0.0} s: {2:0.0} ms (update {3:0.0}, draw {4:0.0}, present {5:0.0}; {6}): {7}",
            frame, seconds, sample.WholeMs, sample.UpdateMs, sample.DrawMs, sample.PresentMs, Happenings.Describe(), cause);
    }

    /// <summary>"cause N, cause M" of the slow frames, or "none".</summary>
    public string ByCause() => _causes.Count == 0
        ? "none"
        : string.Join(", ", _causes.Select(p => string.Format(CultureInfo.InvariantCulture, "{0} {1}", p.Key, p.Value)));
}
