using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// What the player's commands from keyboard and gamepad do: the same calls the gestures and buttons
/// make, and only when the gestures could reach the tower (no panel covers the gesture surface).
/// They run at the frame's input step, as the pointer's events do.
/// </summary>
public static class PlayerCommands
{
    /// <summary>Defines every command of <see cref="PlayerCommand"/> on a frame loop's command input; turning repeats while held.</summary>
    public static void Install(CommandInput commands)
    {
        commands.Define(PlayerCommand.TurnLeft, TurnLeft, repeats: true);
        commands.Define(PlayerCommand.TurnRight, TurnRight, repeats: true);
        commands.Define(PlayerCommand.Drop, Drop);
        commands.Define(PlayerCommand.Rotate, Rotate);
        commands.Define(PlayerCommand.Bomb, Bomb);
        commands.Define(PlayerCommand.Menu, Menu);
        commands.Define(PlayerCommand.Confirm, Confirm);
        commands.Define(PlayerCommand.Start, Start);
        commands.Define(PlayerCommand.FocusLost, FocusLost);
        commands.Define(PlayerCommand.Mute, Mute);
    }

    /// <summary>True when a pointer at the middle of the play area would reach the gesture surface.</summary>
    public static bool GesturesOpen(FrameLoop loop)
    {
        if (!GameObjHR.This.Exists() || !CJHR.This.Exists()) return false;
        return loop.Ui.HandlerAt(loop.Ui.ScreenSize / 2)?.Owner.GetComponent<Control>() != null;
    }

    public static void TurnLeft(CommandContext c) { if (GesturesOpen(c.Loop)) GameObjHR.This.Zuo(); }
    public static void TurnRight(CommandContext c) { if (GesturesOpen(c.Loop)) GameObjHR.This.You(); }
    public static void Drop(CommandContext c) { if (GesturesOpen(c.Loop)) CJHR.This.xia(); }
    public static void Rotate(CommandContext c) { if (GesturesOpen(c.Loop)) CJHR.This.RotateObj(); }
    public static void Bomb(CommandContext c) { if (GesturesOpen(c.Loop) && BombHR.This.Exists()) BombHR.This.OnBomb(); }

    /// <summary>Escape or P: the menu button while playing; resume while the menu is up.</summary>
    public static void Menu(CommandContext c)
    {
        if (!UiMenu.This.Exists()) return;
        if (UiMenu.This.IsShown) SystemHR.This.StarGame();
        else if (GesturesOpen(c.Loop)) UiMenu.This.OnMenu();
    }

    /// <summary>Return: start on the title screen, resume in the menu.</summary>
    public static void Confirm(CommandContext c)
    {
        if (UiMenu.This.Exists() && UiMenu.This.IsShown)
        {
            SystemHR.This.StarGame();
            return;
        }
        var start = FindButton(c.Loop, "StartButton");
        start?.Press();
    }

    /// <summary>The title's start button, if the title is showing.</summary>
    public static void Start(CommandContext c) => FindButton(c.Loop, "StartButton")?.Press();

    /// <summary>The window lost focus: pause as the menu button does, if the game is being played.</summary>
    public static void FocusLost(CommandContext c)
    {
        if (UiMenu.This.Exists() && !UiMenu.This.IsShown && GesturesOpen(c.Loop)) UiMenu.This.OnMenu();
    }

    /// <summary>M: all sound off or back on, on any screen and under any panel.</summary>
    public static void Mute(CommandContext c)
    {
        if (SoundToggle.This is { } toggle && toggle.Exists()) toggle.Toggle();
    }

    private static Button? FindButton(FrameLoop loop, string name)
    {
        foreach (var root in loop.Roots)
            foreach (var b in root.GetComponentsInChildren<Button>())
                if (b.Owner.Name == name && b.Owner.ActiveInHierarchy) return b;
        return null;
    }
}
