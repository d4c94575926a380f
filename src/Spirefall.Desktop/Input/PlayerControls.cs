using Raylib_cs;
using Spirefall.Desktop.Window;
using Spirefall.Engine;
using Spirefall.Game;

namespace Spirefall.Desktop.Input;

/// <summary>
/// The keyboard and the first connected gamepad as the game's commands: each frame, before the frame
/// steps, it tells the frame loop's command input which commands are held and which went down. The
/// game handles them at the frame's input step, repeats included, so the window only reports.
/// </summary>
public sealed class PlayerControls
{
    private const float StickThreshold = 0.5f;
    private const int GamepadSlots = 4;

    /// <summary>One command and what works it. A new command is one more row.</summary>
    private sealed record Binding(string Command, KeyboardKey[] Keys, Func<Gamepad, bool> Pad);

    private static readonly Binding[] Bindings =
    {
        new(PlayerCommand.TurnLeft, new[] { KeyboardKey.Left, KeyboardKey.A }, p => p.Left),
        new(PlayerCommand.TurnRight, new[] { KeyboardKey.Right, KeyboardKey.D }, p => p.Right),
        new(PlayerCommand.Drop, new[] { KeyboardKey.Down, KeyboardKey.S }, p => p.Down),
        new(PlayerCommand.Rotate, new[] { KeyboardKey.Up, KeyboardKey.W, KeyboardKey.Space }, p => p.A),
        new(PlayerCommand.Bomb, new[] { KeyboardKey.B }, p => p.X),
        new(PlayerCommand.Menu, new[] { KeyboardKey.Escape, KeyboardKey.P }, p => p.Start),
        new(PlayerCommand.Confirm, new[] { KeyboardKey.Enter, KeyboardKey.KpEnter }, _ => false),
        // On the title screen these start the game too, as the start button is the only thing to press.
        new(PlayerCommand.Start, new[] { KeyboardKey.Space }, p => p.A || p.Start),
        new(PlayerCommand.Mute, new[] { KeyboardKey.M }, _ => false),
        new(PlayerCommand.MapSize, new[] { KeyboardKey.Tab }, _ => false),
    };

    private readonly HashSet<KeyboardKey> _pressed = new();
    private readonly bool[] _padWasDown = new bool[Bindings.Length];

    /// <summary>One frame of input, reported to <paramref name="commands"/>.</summary>
    public void Read(CommandInput commands)
    {
        // raylib queues every press, so a key let go again within the same frame still counts.
        _pressed.Clear();
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed()) _pressed.Add((KeyboardKey)key);
        // Alt+Return belongs to the window (full screen), not to the game's Return.
        if (WindowPlacement.AltHeld) _pressed.ExceptWith(WindowPlacement.EnterKeys);
        var pad = Gamepad.Read();
        for (var i = 0; i < Bindings.Length; i++)
        {
            var binding = Bindings[i];
            var padDown = binding.Pad(pad);
            var pressed = Pressed(binding.Keys) || (padDown && !_padWasDown[i]);
            _padWasDown[i] = padDown;
            commands.Report(binding.Command, Down(binding.Keys) || padDown, pressed);
        }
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
            if (Raylib.IsKeyDown(key) && !(WindowPlacement.AltHeld && WindowPlacement.EnterKeys.Contains(key))) return true;
        return false;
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
