namespace Spirefall.Engine;

/// <summary>
/// The master control over everything the scene plays, above each source's own volume: muted, no
/// music and no effect is heard, and each source keeps its volume for when sound comes back. The
/// output device follows it; the frame loop keeps it across screens.
/// </summary>
public sealed class AudioMix
{
    public bool Muted { get; set; }
}
