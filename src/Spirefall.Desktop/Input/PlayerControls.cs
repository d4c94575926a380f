using Raylib_cs;
using Spirefall.Engine;
using Spirefall.Game;

namespace Spirefall.Desktop.Input;

/// <summary>
/// The keyboard and the first connected gamepad, bound to the same commands the gestures and buttons
/// run (<see cref="PlayerCommands"/>), so the game cannot tell a key from a touch. Read once a frame,
/// before the frame steps. Turning repeats while held; everything else fires once per press.
/// </summary>
public sealed class PlayerControls
{
    private const float StickThreshold = 0.5f;
    private const int GamepadSlots = 4;

    private static readonly KeyboardKey[] LeftKeys = { KeyboardKey.Left, KeyboardKey.A };
    private static readonly KeyboardKey[] RightKeys = { KeyboardKey.Right, KeyboardKey.D };
    private static readonly KeyboardKey[] DropKeys = { KeyboardKey.Down, KeyboardKey.S };
    private static readonly KeyboardKey[] RotateKeys = { KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Space };
    private static readonly KeyboardKey[] BombKeys = { KeyboardKey.B };
    private static readonly KeyboardKey[] MenuKeys = { KeyboardKey.Escape, KeyboardKey.P };
    private static readonly KeyboardKey[] ConfirmKeys = { KeyboardKey.Enter, KeyboardKey.KpEnter };
    // On the title screen these start the game too, as the start button is the only thing to press.
    private static readonly KeyboardKey[] TitleConfirmKeys = { KeyboardKey.Space };

    private readonly KeyRepeat _left = new(repeats: true);
    private readonly KeyRepeat _right = new(repeats: true);
    private readonly KeyRepeat _drop = new(repeats: false);
    private readonly KeyRepeat _rotate = new(repeats: false);
    private readonly KeyRepeat _bomb = new(repeats: false);
    private readonly KeyRepeat _menu = new(repeats: false);
    private readonly KeyRepeat _confirm = new(repeats: false);
    private readonly KeyRepeat _titleConfirm = new(repeats: false);
    private readonly HashSet<KeyboardKey> _pressed = new();

    /// <summary>
    /// One frame of input. <paramref name="onTitle"/> lets Space and the gamepad's A and Start press the
    /// start button; while <paramref name="blocked"/> (an ad covers the window) nothing runs, though
    /// holds are still followed so a key held through the ad does not fire when it goes.
    /// </summary>
    public void Read(double frameTime, bool onTitle, bool blocked)
    {
        // raylib queues every press, so a key let go again within the same frame still counts.
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)key);
        var pad = Gamepad.Read();

        void Fire(KeyRepeat control, KeyboardKey[] keys, bool padDown, Action command)
        {
            var fires = control.Update(Down(keys) || padDown, Pressed(keys), frameTime);
            for (var i = 0; i < fires && !blocked; i++) Run(command);
        }

        Fire(_left, LeftKeys, pad.Left, PlayerCommands.TurnLeft);
        Fire(_right, RightKeys, pad.Right, PlayerCommands.TurnRight);
        Fire(_drop, DropKeys, pad.Down, PlayerCommands.Drop);
        Fire(_rotate, RotateKeys, pad.A, PlayerCommands.Rotate);
        Fire(_bomb, BombKeys, pad.X, PlayerCommands.Bomb);
        Fire(_menu, MenuKeys, pad.Start, PlayerCommands.Menu);
        Fire(_confirm, ConfirmKeys, false, PlayerCommands.Confirm);
        Fire(_titleConfirm, TitleConfirmKeys, onTitle && (pad.A || pad.Start), onTitle ? PlayerCommands.Confirm : static () => { });
    }

    private bool Pressed(KeyboardKey[] keys)
    {
        foreach (var key in keys)
            if (_pressed.Contains(key)) return true;
        return false;
    }

    private static bool Down(KeyboardKey[] keys)
    {
        foreach (var key in keys)
            if (Raylib.IsKeyDown(key)) return true;
        return false;
    }

    private static void Run(Action command)
    {
        // A failing command must not take the window down with it, as in a frame step.
        try { command(); }
        catch (Exception e) { Platform.Log($"player command {command.Method.Name} failed: {e.GetType().Name}: {e.Message}"); }
    }

    /// <summary>What the first connected gamepad holds: the D-pad or the left stick, A, X and Start.</summary>
    private readonly record struct Gamepad(bool Left, bool Right, bool Down, bool A, bool X, bool Start)
    {
        public static Gamepad Read()
        {
            for (var slot = 0; slot < GamepadSlots; slot++)
            {
                if (!Raylib.IsGamepadAvailable(slot)) continue;
                var x = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX);
                var y = Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY);
                bool Held(GamepadButton b) => Raylib.IsGamepadButtonDown(slot, b);
                // The stick's y grows downwards, as the D-pad's down does.
                return new Gamepad(
                    Held(GamepadButton.LeftFaceLeft) || x < -StickThreshold,
                    Held(GamepadButton.LeftFaceRight) || x > StickThreshold,
                    Held(GamepadButton.LeftFaceDown) || y > StickThreshold,
                    Held(GamepadButton.RightFaceDown),
                    Held(GamepadButton.RightFaceLeft),
                    Held(GamepadButton.MiddleRight));
            }
            return default;
        }
    }
}
