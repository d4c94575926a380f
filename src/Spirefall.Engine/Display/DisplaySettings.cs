namespace Spirefall.Engine;

/// <summary>
/// How the window shows the game, as the player set it: the game sets these and the window follows
/// them each frame; what the window decides itself (full screen by its own key, what the machine forces)
/// it writes back, so the settings panel shows what is so.
/// </summary>
public sealed class DisplaySettings
{
    public const int DefaultFrameCap = 60;

    /// <summary>Frames drawn a second at most; 0 for no cap. The game's clock does not depend on it.</summary>
    public int FrameCap { get; set; } = DefaultFrameCap;

    /// <summary>A frames-a-second counter in a corner of the window.</summary>
    public bool ShowFps { get; set; }

    public bool FullScreen { get; set; }

    /// <summary>The player's multisampling choice; the window applies what it can in the open window and the rest at the next start.</summary>
    public Multisampling Multisampling { get; set; } = Multisampling.Auto;

    /// <summary>Whether edges are multisampled in the open window (the window writes this).</summary>
    public bool Multisampled { get; set; }

    /// <summary>An environment variable that decides multisampling for this run, whatever the choice; null when none does.</summary>
    public string? MultisamplingSetBy { get; set; }

    /// <summary>A switch that lifts the frame cap for this run; null when none does.</summary>
    public string? FrameCapSetBy { get; set; }

    /// <summary>No camera shake, calmer bursts and flashes.</summary>
    public bool ReducedMotion { get; set; }
}
