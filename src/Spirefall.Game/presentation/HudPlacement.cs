using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Where the game screen's HUD stands on a canvas of one size (canvas units, y up), and what is left
/// for the tower: the board area, which the camera fills.
/// </summary>
public readonly record struct HudPlacement(
    Rect Score,
    Rect Next,
    Rect Map,
    Rect MenuButton,
    Rect SoundButton,
    Rect BombButton,
    Rect Board,
    bool Landscape,
    bool CompactMenu);
