namespace Spirefall.Desktop.Window;

/// <summary>
/// A full collection in the background once a minute. The window's collector never blocks for one
/// (a blocking full collection mid-game is a visible hitch), and left to itself it seldom starts one
/// in the background either, so what outlived the young generations (a long game's pieces, the text
/// of a changed label) would pile up in the heap, game after game, with the working set behind it.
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
        if (Due(now)) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
    }
}
