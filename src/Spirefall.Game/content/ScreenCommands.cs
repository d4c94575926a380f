using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// What each screen and panel declares: its play state and what the player's keys and gamepad do
/// while it is on top. The same calls the buttons and gestures make; a command left out does nothing there.
/// </summary>
public static class ScreenCommands
{
    /// <summary>The title: Return and the start keys press what has the focus, which starts on its start button.</summary>
    public static void Title(SceneObject canvas, Button start) => canvas.AddComponent<CommandScope>(s =>
    {
        s.State = PlayState.Title;
        s.On(PlayerCommand.Confirm, () => Press(s)).On(PlayerCommand.Start, () => Press(s));
    });

    /// <summary>The tower in play, on the gesture surface under every panel.</summary>
    public static void Playing(SceneObject surface) => surface.AddComponent<CommandScope>(s =>
    {
        s.State = PlayState.Playing;
        s.On(PlayerCommand.TurnLeft, () => { if (BoardReady) GameObjHR.This.Zuo(); })
            .On(PlayerCommand.TurnRight, () => { if (BoardReady) GameObjHR.This.You(); })
            .On(PlayerCommand.Drop, () => { if (BoardReady) CJHR.This.xia(); })
            .On(PlayerCommand.Rotate, () => { if (BoardReady) CJHR.This.RotateObj(); })
            .On(PlayerCommand.Bomb, () => { if (BoardReady && BombHR.This.Exists()) BombHR.This.OnBomb(); })
            // Escape, P or the window losing focus pause as the menu button does.
            .On(PlayerCommand.Menu, OpenMenu)
            .On(PlayerCommand.FocusLost, OpenMenu);
    });

    /// <summary>The menu: Escape or P go back (resume); Return presses what has the focus, which starts on Resume.</summary>
    public static void Menu(SceneObject menu) => menu.AddComponent<CommandScope>(s =>
    {
        s.State = PlayState.Menu;
        s.On(PlayerCommand.Menu, () => Back(s)).On(PlayerCommand.Confirm, () => Press(s));
    });

    /// <summary>A panel worked by its buttons: Return presses the focused one, Escape or P go back where it has a way back.</summary>
    public static void Panel(SceneObject panel, PlayState state) => panel.AddComponent<CommandScope>(s =>
    {
        s.State = state;
        s.On(PlayerCommand.Menu, () => Back(s)).On(PlayerCommand.Confirm, () => Press(s));
    });

    // The focus acts at most once a frame, so Return as confirm and as the focus's press acts once.
    private static void Press(CommandScope scope) => scope.Owner.Loop.Ui.Focus.Press();

    private static void Back(CommandScope scope) => scope.Owner.Loop.Ui.Focus.Back();

    private static bool BoardReady => GameObjHR.This.Exists() && CJHR.This.Exists();

    private static void OpenMenu()
    {
        if (!UiMenu.This.Exists() || UiMenu.This.IsShown) return;
        UiMenu.This.OnMenu();
        // Escape is also the focus's "back": the menu it just opened must not take it as a resume.
        UiMenu.This.Owner.Loop.Ui.Focus.Spend();
    }
}
