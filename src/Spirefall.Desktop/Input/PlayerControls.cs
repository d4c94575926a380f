using Raylib_cs;
using Spirefall.Desktop.Window;
using Spirefall.Engine;

namespace Spirefall.Desktop.Input;

/// <summary>
/// The keyboard and the playing gamepad as the game's commands: each frame, before the frame steps,
/// it reads the keys the bindings name and every button of the pad, and hands them to the frame loop's
/// command input, which turns them into commands by the bindings (or into the one key a capture waits
/// for). The game handles the commands at the frame's input step, repeats included, so the window only
/// reports. It also tells the bindings which pads are connected, by name.
/// </summary>
public sealed class PlayerControls(ILogSink log)
{
    private const int GamepadSlots = 4;
    private const int HighestPadButton = (int)GamepadButton.RightThumb;

    private readonly DeviceState _device = new();
    private readonly HashSet<int> _boundKeys = new();
    private readonly List<int> _padSlots = new();
    private int _bindingsVersion = -1;
    private int _padMask = -1;

    /// <summary>One frame of input, reported to <paramref name="commands"/> by <paramref name="bindings"/> (its own unless given).</summary>
    public void Read(CommandInput commands, ControlBindings? bindings = null)
    {
        bindings ??= commands.Bindings;
        if (bindings.Version != _bindingsVersion) BindKeys(bindings);
        _device.Clear();
        var alt = WindowPlacement.AltHeld;
        // raylib queues every press, so a key let go again within the same frame still counts.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
            if (!(alt && IsEnter(key))) _device.KeysPressed.Add(key);
        foreach (var key in _boundKeys)
            // Alt+Return belongs to the window (full screen), not to the game's Return.
            if (Raylib.IsKeyDown((KeyboardKey)key) && !(alt && IsEnter(key))) _device.KeysDown.Add(key);
        ReadPad(bindings);
        _device.EndFrame();
        commands.Report(_device, bindings);
    }

    private static bool IsEnter(int key) => key is (int)KeyboardKey.Enter or (int)KeyboardKey.KpEnter;

    private void BindKeys(ControlBindings bindings)
    {
        _boundKeys.Clear();
        foreach (var command in bindings.Commands) _boundKeys.UnionWith(bindings.Keys(command));
        _bindingsVersion = bindings.Version;
    }

    /// <summary>Every button of the pad that plays, and the stick's leans past the dead zone.</summary>
    private void ReadPad(ControlBindings bindings)
    {
        FollowPads(bindings);
        var playing = bindings.PlayingPad;
        if (playing < 0) return;
        var slot = _padSlots[playing];
        for (var button = 1; button <= HighestPadButton; button++)
            if (Raylib.IsGamepadButtonDown(slot, (GamepadButton)button)) _device.PadDown.Add(button);
        _device.AddStick(Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftX), Raylib.GetGamepadAxisMovement(slot, GamepadAxis.LeftY),
            bindings.StickDeadZone);
    }

    /// <summary>The connected pads' names, asked again only when a pad comes or goes.</summary>
    private void FollowPads(ControlBindings bindings)
    {
        var mask = 0;
        for (var slot = 0; slot < GamepadSlots; slot++)
            if (Raylib.IsGamepadAvailable(slot)) mask |= 1 << slot;
        if (mask == _padMask) return;
        _padMask = mask;
        _padSlots.Clear();
        var names = new List<string>();
        for (var slot = 0; slot < GamepadSlots; slot++)
        {
            if ((mask & (1 << slot)) == 0) continue;
            _padSlots.Add(slot);
            names.Add(Raylib.GetGamepadName_(slot));
        }
        bindings.ReportPads(names);
        log.Write(names.Count == 0 ? "gamepads: none connected" : "gamepads: " + string.Join(", ", names.Select(LogText.Quote)));
    }
}
