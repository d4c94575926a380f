namespace Spirefall.Game;

/// <summary>
/// What the player is doing, which decides what their commands and gestures reach. In the order in
/// which one covers another: a screen's own state (the title, play, a replay) lies under the menu,
/// a panel or the game-over panel, and the ad network's video covers everything.
/// </summary>
public enum PlayState
{
    /// <summary>The title screen: Return or a start key starts the game.</summary>
    Title,

    /// <summary>The tower can be played: turns, drops, rotations and the bomb act, and the menu opens.</summary>
    Playing,

    /// <summary>Watching a replay: reserved for a screen that shows a recorded game.</summary>
    Replay,

    /// <summary>The records screen: Escape goes back to the title.</summary>
    Records,

    /// <summary>Paused, with the menu up.</summary>
    Menu,

    /// <summary>Another panel covers the tower (out of bombs).</summary>
    Panel,

    /// <summary>The game is over and its panel is up.</summary>
    GameOver,

    /// <summary>The ad network's video takes the whole window: only its close button reacts.</summary>
    Video,
}
