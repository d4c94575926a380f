namespace Spirefall.Game;

/// <summary>
/// The names of the player's commands, as devices report them to the frame loop's command input. A new
/// command is one more name here and in <see cref="PlayerCommands.Routed"/>, its handler in the
/// <see cref="CommandScope"/> of each screen or panel where it acts (<c>Content.ScreenCommands</c>),
/// and a key for it in the window.
/// </summary>
public static class PlayerCommand
{
    public const string TurnLeft = "TurnLeft";
    public const string TurnRight = "TurnRight";
    public const string Drop = "Drop";
    public const string Rotate = "Rotate";
    public const string Bomb = "Bomb";

    /// <summary>The menu button while playing; resume while the menu is up.</summary>
    public const string Menu = "Menu";

    /// <summary>Return: start on the title screen, resume in the menu.</summary>
    public const string Confirm = "Confirm";

    /// <summary>The title's start button, for the keys that do something else in play (Space, the gamepad's A and Start).</summary>
    public const string Start = "Start";

    /// <summary>The window lost focus.</summary>
    public const string FocusLost = "FocusLost";

    /// <summary>All sound off, or back on.</summary>
    public const string Mute = "Mute";

    /// <summary>The ring map small, or back to its full size.</summary>
    public const string MapSize = "MapSize";

    /// <summary>Full screen, and back.</summary>
    public const string FullScreen = "FullScreen";

    /// <summary>Among the replays: paste a code on the list, copy the code of the one being watched.</summary>
    public const string ReplayCode = "ReplayCode";

    // The focus over a panel's buttons and sliders: the arrows and the D-pad move it, Return or A
    // presses, Escape or B goes back. Their keys are fixed, so a panel is always reachable.
    public const string FocusUp = "FocusUp";
    public const string FocusDown = "FocusDown";
    public const string FocusLeft = "FocusLeft";
    public const string FocusRight = "FocusRight";
    public const string FocusPress = "FocusPress";
    public const string FocusBack = "FocusBack";
}
