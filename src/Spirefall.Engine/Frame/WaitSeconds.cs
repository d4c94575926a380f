namespace Spirefall.Engine;

/// <summary>
/// Yielded from a timed routine: resume at the first frame at which at least this many seconds of game
/// time have passed since the wait began. Immutable, so a routine can keep one and yield it every time.
/// Yielding null waits one frame.
/// </summary>
public sealed class WaitSeconds(double seconds)
{
    public double Seconds { get; } = seconds;
}
