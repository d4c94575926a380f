namespace Spirefall.Desktop.Window;

/// <summary>
/// A full collection in the background once a minute. The window's collector never blocks for one
/// (a blocking full collection mid-game is a visible hitch), and left to itself it seldom starts one
/// in the background either, so what outlived the young generations (a long game's pieces, the text
/// of a changed label) would pile up in the heap, game after game, with the working set behind it.
/// The C heap is given back its free pages at the same time, on a pool thread (software GL and the
/// label painting free buffers that glibc keeps: 12 to 16 MB after a few minutes of play).
/// </summary>
public sealed class GarbageRound
{
    public const double EverySeconds = 60;

    private double _next = EverySeconds;

    /// <summary>True, once, when <paramref name="now"/> (seconds since the window opened) has reached the next round.</summary>
    public bool Due(double now)
    {
        if (now < _next) return false;
        _next = now + EverySeconds;
        return true;
    }

    /// <summary>Starts the round when it is due; the frame goes on at once.</summary>
    public void Follow(double now)
    {
        if (!Due(now)) return;
        GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        // malloc_trim walks every arena under its lock: not on the frame thread.
        ThreadPool.UnsafeQueueUserWorkItem(static _ => NativeHeap.Trim(), null);
    }
}
