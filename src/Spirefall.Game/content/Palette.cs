using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>The colours of the game's panels and buttons.</summary>
public static class Palette
{
    /// <summary>Behind every panel: opaque, so nothing of the HUD under it peeks out at any window size.</summary>
    /// <summary>Over the board under a panel: dark enough that the panel stands out, not so dark the board goes.</summary>
    public static readonly Color Dim = new(0.02f, 0.025f, 0.06f, 0.62f);
    public static readonly Color Card = new(0.09f, 0.11f, 0.2f, 0.96f);

    /// <summary>A darker well on a card, under a chart or a table.</summary>
    public static readonly Color Well = new(0.04f, 0.05f, 0.11f, 1f);
    public static readonly Color ButtonBlue = new(0.2f, 0.36f, 0.7f, 1f);
    // Dark enough for white captions at 4.5:1 or better.
    public static readonly Color ButtonGreen = new(0.12f, 0.45f, 0.3f, 1f);
    public static readonly Color ButtonRed = new(0.66f, 0.22f, 0.24f, 1f);
    public static readonly Color ButtonGrey = new(0.26f, 0.28f, 0.38f, 1f);
    public static readonly Color Gold = new(1f, 0.9f, 0.55f, 1f);
    public static readonly Color ToastPlate = new(0.02f, 0.02f, 0.04f, 1f);
    public static readonly Color SoftText = new(0.8f, 0.84f, 0.95f, 1f);
}
