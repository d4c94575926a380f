namespace Spirefall.Engine;

/// <summary>
/// When a held control fires: once as it goes down and, if it repeats, again after the timing's
/// first delay and then at its interval while it stays down. The timing is ours rather than the
/// system's key repeat, so a gamepad and every keyboard repeat alike; it is read every frame, so a
/// changed timing applies to a hold already under way.
/// </summary>
public sealed class KeyRepeat(bool repeats, RepeatTiming timing)
{
    public const double FirstDelay = RepeatTiming.DefaultFirstDelay;
    public const double Interval = RepeatTiming.DefaultInterval;

    /// <summary>A control with the default timing.</summary>
    public KeyRepeat(bool repeats) : this(repeats, new RepeatTiming()) { }

    // Frame times are sums of floats: a hold of exactly the delay must still count.
    private const double TimeSlack = 1e-6;

    private bool _down;
    private double _heldFor;
    private double _nextAt;

    /// <summary>
    /// One frame of the control: <paramref name="down"/> is whether it is held now, and
    /// <paramref name="pressed"/> whether it went down during the frame (a press and release within one
    /// frame is still a press). Returns how many times the command runs this frame.
    /// </summary>
    public int Update(bool down, bool pressed, double frameTime)
    {
        if (pressed || (down && !_down))
        {
            _down = down;
            _heldFor = 0;
            _nextAt = timing.FirstDelay;
            return 1;
        }
        if (!down)
        {
            _down = false;
            return 0;
        }
        if (!repeats) return 0;
        _heldFor += frameTime;
        var fires = 0;
        // A delay shortened mid-hold brings the next repeat forward, never a burst of the missed ones.
        if (_nextAt > _heldFor + timing.Interval && _nextAt > timing.FirstDelay) _nextAt = Math.Max(timing.FirstDelay, _heldFor + timing.Interval);
        while (_heldFor >= _nextAt - TimeSlack)
        {
            fires++;
            _nextAt += timing.Interval;
        }
        return fires;
    }
}
