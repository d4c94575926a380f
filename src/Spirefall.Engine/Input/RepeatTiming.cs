namespace Spirefall.Engine;

/// <summary>
/// How a held command repeats: after <see cref="FirstDelay"/> seconds of game time held, then every
/// <see cref="Interval"/>. One timing serves every repeating command of a command input, so a change
/// (the player's handling settings) applies at once, also to a command held at that moment.
/// </summary>
public sealed class RepeatTiming
{
    public const double DefaultFirstDelay = 0.17;
    public const double DefaultInterval = 0.05;

    // A repeat every frame at 60 a second is as fast as a held key can act; below it a frame would
    // have to run the command twice for no one to see.
    public const double ShortestInterval = 0.016;

    private double _firstDelay = DefaultFirstDelay;
    private double _interval = DefaultInterval;

    /// <summary>Seconds held before the first repeat; 0 repeats from the frame after the press.</summary>
    public double FirstDelay
    {
        get => _firstDelay;
        set => _firstDelay = double.IsFinite(value) ? Math.Max(0, value) : DefaultFirstDelay;
    }

    /// <summary>Seconds between repeats; never under <see cref="ShortestInterval"/>.</summary>
    public double Interval
    {
        get => _interval;
        set => _interval = double.IsFinite(value) ? Math.Max(ShortestInterval, value) : DefaultInterval;
    }
}
