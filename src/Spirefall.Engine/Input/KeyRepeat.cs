namespace Spirefall.Engine;

/// <summary>
/// When a held control fires: once as it goes down and, if it repeats, again after
/// <see cref="FirstDelay"/> and then every <see cref="Interval"/> while it stays down. The timing is
/// ours rather than the system's key repeat, so a gamepad and every keyboard repeat alike.
/// </summary>
public sealed class KeyRepeat(bool repeats)
{
    public const double FirstDelay = 0.17;
    public const double Interval = 0.05;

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
            _nextAt = FirstDelay;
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
        while (_heldFor >= _nextAt - TimeSlack)
        {
            fires++;
            _nextAt += Interval;
        }
        return fires;
    }
}
