using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>What the pieces of the game screen hand each other while it is built.</summary>
public sealed class GameScreenParts
{
    /// <summary>The loop the screen is built for.</summary>
    public required FrameLoop Loop { get; init; }

    /// <summary>The full-window UI root (a UiRect stretched over the canvas).</summary>
    public required SceneObject Canvas { get; init; }

    /// <summary>The pause menu, whose settings button opens the settings panel built last.</summary>
    public UiMenu? Menu { get; set; }

    /// <summary>The menu's music volume slider, for the sound manager.</summary>
    public Slider? MusicVolume { get; set; }

    /// <summary>The menu's brightness slider and the sun light it drives.</summary>
    public Slider? Brightness { get; set; }
    public Light? Sun { get; set; }

    /// <summary>The board's panels and camera, which the screen's layout moves with the window's shape.</summary>
    public UiRect? ScorePanel { get; set; }
    public UiRect? NextPanel { get; set; }
    public UiRect? MapPanel { get; set; }
    public Camera? Camera { get; set; }
}
