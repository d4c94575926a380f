namespace Spirefall.Engine;

/// <summary>
/// The master control over everything the scene plays, above each source's own volume: muted, no
/// music and no effect is heard, and each source keeps its volume for when sound comes back. The
/// output device follows it; the frame loop keeps it across screens.
/// </summary>
public sealed class AudioMix
{
    public bool Muted { get; set; }

    /// <summary>The whole output's volume, 0 to 1, under the mute.</summary>
    public float Master { get; set; } = 1f;

    /// <summary>
    /// The sound effects' volume, 0 to 1: each effect source plays at its own volume times this, so the
    /// effects keep their balance; the music has its own slider (its source's volume).
    /// </summary>
    public float Effects { get; set; } = 1f;

    /// <summary>What the output's master volume is: 0 while muted, otherwise <see cref="Master"/>.</summary>
    public float Heard => Muted ? 0f : Math.Clamp(Master, 0f, 1f);
}
