using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// What the player's commands from keyboard and gamepad do: the same calls the gestures and buttons
/// make, and only when the gestures could reach the tower (no panel covers the gesture surface).
/// They run at the frame's input step, as the pointer's events do.
/// </summary>
public static class PlayerCommands
{
    /// <summary>
    /// Defines every command of <see cref="PlayerCommand"/> on a frame loop's command input (turning and
    /// the focus's arrows repeat while held), binds their keys and buttons and puts the stored settings
    /// into effect, saying once which stored values it could not use.
    /// </summary>
    public static void Install(FrameLoop loop)
    {
        var commands = loop.Commands;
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
        // As the window's own full-screen key always did, this works under the ad's video too.
        commands.Define(PlayerCommand.FullScreen, c => FullScreen(c.Loop), underBlock: true);
        // The focus works under the ad's video too: its close button is all there is to reach.
        commands.Define(PlayerCommand.FocusUp, c => c.Loop.Ui.Focus.Move(FocusDirection.Up), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusDown, c => c.Loop.Ui.Focus.Move(FocusDirection.Down), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusLeft, c => c.Loop.Ui.Focus.Move(FocusDirection.Left), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusRight, c => c.Loop.Ui.Focus.Move(FocusDirection.Right), repeats: true, underBlock: true);
        commands.Define(PlayerCommand.FocusPress, c => c.Loop.Ui.Focus.Press(), underBlock: true);
        commands.Define(PlayerCommand.FocusBack, c => c.Loop.Ui.Focus.Back(), underBlock: true);
        GameSettings.Of(loop).ReportBadValues();
        SettingsApplier.Apply(loop);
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

    /// <summary>Escape or P: the menu button while playing; on a panel, going back (from the menu, resuming).</summary>
    public static void Menu(CommandContext c)
    {
        if (GesturesOpen(c.Loop) && UiMenu.This.Exists() && !UiMenu.This.IsShown)
        {
            UiMenu.This.OnMenu();
            // Escape is also the focus's "back": the menu it just opened must not take it as a resume.
            c.Loop.Ui.Focus.Spend();
        }
        else c.Loop.Ui.Focus.Back();
    }

    /// <summary>Return: presses what has the focus (the title's start, the menu's resume, unless moved).</summary>
    public static void Confirm(CommandContext c)
    {
        if (!GesturesOpen(c.Loop)) c.Loop.Ui.Focus.Press();
    }

    /// <summary>The title's start keys press what has the focus there, which starts on the start button.</summary>
    public static void Start(CommandContext c)
    {
        if (FindButton(c.Loop, "StartButton") != null) c.Loop.Ui.Focus.Press();
    }

    /// <summary>F11: full screen, and back; the window follows, and the choice is kept.</summary>
    public static void FullScreen(FrameLoop loop)
    {
        loop.Display.FullScreen = !loop.Display.FullScreen;
        GameSettings.Of(loop).Set(Settings.FullScreen, loop.Display.FullScreen ? 1 : 0);
    }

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
