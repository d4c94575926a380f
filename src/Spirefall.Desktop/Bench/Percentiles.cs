using System.Globalization;

namespace Spirefall.Desktop.Bench;

/// <summary>Order statistics of a list of timings, by the nearest rank.</summary>
public static class Percentiles
{
    /// <summary>The value at quantile <paramref name="q"/> (0..1) of already sorted values; NaN when empty.</summary>
    public static double At(IReadOnlyList<double> sorted, double q)
    {
        if (sorted.Count == 0) return double.NaN;
        var rank = (int)Math.Ceiling(q * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <summary>"median M p95 A p99 B p99.9 C max D" of the values, in milliseconds.</summary>
    public static string Describe(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        if (sorted.Length == 0) return "no frames";
        return string.Format(CultureInfo.InvariantCulture, "median {0:0.00} p95 {1:0.00} p99 {2:0.00} p99.9 {3:0.00} max {4:0.00}",
            At(sorted, 0.5), At(sorted, 0.95), At(sorted, 0.99), At(sorted, 0.999), sorted[^1]);
    }
}
