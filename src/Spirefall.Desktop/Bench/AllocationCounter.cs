using System.Globalization;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// What the frame thread allocated over the measured frames, and the garbage collections that ran
/// meanwhile: a steady frame of the window should allocate nothing.
/// </summary>
public sealed class AllocationCounter
{
    private long _last;
    private long _total;
    private int _allocatingFrames;
    private long _largest;
    private readonly int[] _collections = new int[3];

    /// <summary>Forgets what came before: counting starts at the next frame.</summary>
    public void Restart()
    {
        _last = GC.GetAllocatedBytesForCurrentThread();
        _total = 0;
        _allocatingFrames = 0;
        _largest = 0;
        for (var g = 0; g < 3; g++) _collections[g] = GC.CollectionCount(g);
    }

    /// <summary>Once a frame: adds what the frame allocated.</summary>
    public void Count()
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        var frame = now - _last;
        _last = now;
        if (frame <= 0) return;
        _total += frame;
        _allocatingFrames++;
        _largest = Math.Max(_largest, frame);
    }

    public long Total => _total;

    public string Describe(int frames) => string.Format(CultureInfo.InvariantCulture,
        "{0} bytes over {1} frames ({2} frames allocated, the most {3} bytes); collections gen0 {4}, gen1 {5}, gen2 {6}",
        _total, frames, _allocatingFrames, _largest,
        GC.CollectionCount(0) - _collections[0], GC.CollectionCount(1) - _collections[1], GC.CollectionCount(2) - _collections[2]);
}
