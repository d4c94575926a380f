using System.Globalization;

namespace Spirefall.Desktop;

/// <summary>
/// What frames cost on this machine: the engine's step (input included) and the drawing, in
/// milliseconds, summed up when the window closes. Kept to a fixed ring so a long session costs nothing.
/// </summary>
public sealed class FrameStats
{
    private const int Capacity = 4096;
    private readonly double[] _update = new double[Capacity];
    private readonly double[] _draw = new double[Capacity];
    private readonly double[] _frame = new double[Capacity];
    private long _count;

    public long Count => _count;

    public void Add(double updateMs, double drawMs, double frameMs)
    {
        var i = (int)(_count % Capacity);
        _update[i] = updateMs;
        _draw[i] = drawMs;
        _frame[i] = frameMs;
        _count++;
    }

    public string Summary()
    {
        // The first frames build GPU resources and fill caches; they say little about a steady frame.
        var skip = _count > 20 && _count <= Capacity ? 10 : 0;
        var n = (int)Math.Min(_count, Capacity) - skip;
        if (n <= 0) return "frame ms: no frames";
        var inv = CultureInfo.InvariantCulture;
        string Describe(double[] values)
        {
            var sorted = values.Take((int)Math.Min(_count, Capacity)).Skip(skip).Order().ToArray();
            double At(double q) => sorted[(int)Math.Round(q * (sorted.Length - 1))];
            return string.Format(inv, "avg {0:0.00} median {1:0.00} p95 {2:0.00} p99 {3:0.00} max {4:0.00}",
                sorted.Average(), At(0.5), At(0.95), At(0.99), sorted[^1]);
        }
        var frameAvg = _frame.Take((int)Math.Min(_count, Capacity)).Skip(skip).Average();
        return string.Format(inv, "frame ms over {0} frames: update {1}; draw {2}; whole frame {3} ({4:0.0} fps)",
            n, Describe(_update), Describe(_draw), Describe(_frame), frameAvg > 0 ? 1000 / frameAvg : 0);
    }
}
