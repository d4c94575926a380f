namespace Spirefall.Game.Replay;

/// <summary>
/// What a replay depends on. <see cref="Version"/> names the rules a replay was played under: a change
/// that makes the same inputs play differently (a timing, a score, the order of random draws) raises
/// it, and a replay of another version is refused rather than played into a false result.
/// </summary>
public static class ReplayRules
{
    public const int Version = 1;

    /// <summary>The layout of the replay text itself.</summary>
    public const int FormatVersion = 1;

    /// <summary>Game steps per second of game time; the step is the window's fixed step.</summary>
    public const int StepsPerSecond = 60;

    /// <summary>A checkpoint every second of game time.</summary>
    public const int CheckpointSteps = StepsPerSecond;

    /// <summary>The longest game a replay may hold (12 hours), so an edited step count cannot make a verification run for days.</summary>
    public const int MaxSteps = 12 * 60 * 60 * StepsPerSecond;

    /// <summary>The most a replay file or code may hold; a long session's text is a few megabytes.</summary>
    public const int MaxBytes = 32 * 1024 * 1024;
}
