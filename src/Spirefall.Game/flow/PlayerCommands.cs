using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The player's commands for keyboard and gamepad: the same calls the gestures and buttons make,
/// and only when the gestures could reach the tower (no panel covers the gesture surface).
/// </summary>
public static class PlayerCommands
{
    /// <summary>True when a pointer at the middle of the play area would reach the gesture surface.</summary>
    public static bool GesturesOpen()
    {
        var loop = FrameLoop.Current;
        if (!GameObjHR.This.Exists() || !CJHR.This.Exists()) return false;
        return loop.Ui.HandlerAt(loop.Ui.ScreenSize / 2)?.Owner.GetComponent<Control>() != null;
    }

    public static void TurnLeft() { if (GesturesOpen()) GameObjHR.This.Zuo(); }
    public static void TurnRight() { if (GesturesOpen()) GameObjHR.This.You(); }
    public static void Drop() { if (GesturesOpen()) CJHR.This.xia(); }
    public static void Rotate() { if (GesturesOpen()) CJHR.This.RotateObj(); }
    public static void Bomb() { if (GesturesOpen() && BombHR.This.Exists()) BombHR.This.OnBomb(); }

    /// <summary>Escape or P: the menu button while playing; resume while the menu is up.</summary>
    public static void Menu()
    {
        if (!UiMenu.This.Exists()) return;
        if (UiMenu.This.IsShown) SystemHR.This.StarGame();
        else if (GesturesOpen()) UiMenu.This.OnMenu();
    }

    /// <summary>Return: start on the title screen, resume in the menu.</summary>
    public static void Confirm()
    {
        if (UiMenu.This.Exists() && UiMenu.This.IsShown)
        {
            SystemHR.This.StarGame();
            return;
        }
        var start = FindButton("StartButton");
        start?.Press();
    }

    /// <summary>The window lost focus: pause as the menu button does, if the game is being played.</summary>
    public static void FocusLost()
    {
        if (UiMenu.This.Exists() && !UiMenu.This.IsShown && GesturesOpen()) UiMenu.This.OnMenu();
    }

    private static Button? FindButton(string name)
    {
        foreach (var root in FrameLoop.Current.Roots)
            foreach (var b in root.GetComponentsInChildren<Button>())
                if (b.Owner.Name == name && b.Owner.ActiveInHierarchy) return b;
        return null;
    }
}
