namespace Spirefall.Engine;

/// <summary>
/// Turns the time a window measured between drawn frames into whole game steps of
/// <see cref="StepSeconds"/>, so the rules play the same at any display rate. What a frame does not
/// use is owed to the next. A frame that holds more than <see cref="MaxStepsPerFrame"/> steps (a
/// stall, a slow machine) runs that many and forgets the rest: game time slows down rather than
/// spending ever more steps catching up.
/// </summary>
public sealed class FixedStepClock
{
    /// <summary>One game step, as the frame loop takes it.</summary>
    public const float Step = 1f / 60f;

    /// <summary>
    /// At most this many steps per drawn frame: enough for a window resting at 10 frames a second
    /// (unfocused) to keep game time with real time, few enough that a stall costs at most a frame's worth.
    /// </summary>
    public const int MaxStepsPerFrame = 6;

    public const double StepSeconds = Step;

    // A display at 60 Hz measures frames a little either side of the step; without this slack a frame
    // just short of it would draw no step and the next one two.
    private const double Slack = 0.002;

    private double _owed;

    /// <summary>The number of steps due after <paramref name="elapsedSeconds"/> more of real time.</summary>
    public int StepsFor(double elapsedSeconds)
    {
        if (!double.IsFinite(elapsedSeconds) || elapsedSeconds < 0) elapsedSeconds = 0;
        _owed += elapsedSeconds;
        var steps = (int)Math.Floor((_owed + Slack) / StepSeconds);
        if (steps > MaxStepsPerFrame)
        {
            _owed = 0;
            return MaxStepsPerFrame;
        }
        _owed -= steps * StepSeconds;
        return steps;
    }
}
