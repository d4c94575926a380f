namespace Spirefall.Engine;

/// <summary>
/// Delays in milliseconds, counted in quarter-millisecond bins up to 100 ms (longer ones in the last),
/// with their largest: kept by one thread without allocating (the audio device's), read by another
/// for a report, where a figure a count behind does no harm.
/// </summary>
public sealed class DelayHistogram
{
    public const double BinMs = 0.25;
    private readonly int[] _bins = new int[400];
    private int _count;
    private double _largest;

    public int Count => Volatile.Read(ref _count);
    public double LargestMs => _largest;

    public void Add(double ms)
    {
        if (!(ms >= 0)) ms = 0;
        _bins[Math.Min(_bins.Length - 1, (int)(ms / BinMs))]++;
        if (ms > _largest) _largest = ms;
        Volatile.Write(ref _count, _count + 1);
    }

    /// <summary>The delay that <paramref name="fraction"/> of them do not exceed, to the bin's upper edge; 0 with none.</summary>
    public double AtMs(double fraction)
    {
        var count = Count;
        if (count == 0) return 0;
        var wanted = Math.Max(1, (long)Math.Ceiling(fraction * count));
        long seen = 0;
        for (var i = 0; i < _bins.Length; i++)
        {
            seen += _bins[i];
            // The last bin holds everything longer, so its edge would say too little.
            if (seen >= wanted) return i == _bins.Length - 1 ? _largest : Math.Min((i + 1) * BinMs, _largest);
        }
        return _largest;
    }
}
