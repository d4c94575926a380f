namespace Spirefall.Engine;

/// <summary>
/// The player's commands (turn, drop, rotate, pause, ...) as input events. The game defines each
/// command by name with its handler; a device reports a command going down and up (the window from
/// keys and the gamepad, a headless run from <see cref="Press"/>), and the frame loop runs the handlers
/// at its input step, after the pointer events. A command that repeats fires as it goes down, again
/// after <see cref="RepeatTiming.FirstDelay"/> of game time held and then every <see cref="RepeatTiming.Interval"/>
/// (<see cref="Repeat"/>, one timing for all); the others fire once per press. While <see cref="Blocked"/>
/// no handler runs but those defined to work under a block, though holds are still followed, so a key
/// held through the block does not fire when it lifts. What works each command is in <see cref="Bindings"/>.
/// </summary>
public sealed class CommandInput
{
    private readonly RunServices _services;
    private readonly CommandContext _context;
    private readonly List<Command> _commands = new();

    /// <summary>The commands of <paramref name="loop"/>, whose faults go to <paramref name="services"/>' log.</summary>
    internal CommandInput(RunServices services, FrameLoop loop)
    {
        _services = services;
        _context = new CommandContext(loop);
    }

    private RunServices Services => _services;
    private readonly HashSet<string> _unknownLogged = new();

    /// <summary>Something covers the whole window and takes every key (an ad's video).</summary>
    public bool Blocked { get; set; }

    /// <summary>The repeat of every repeating command; changing it applies from the next frame.</summary>
    public RepeatTiming Repeat { get; } = new();

    /// <summary>The keys and gamepad buttons of each command, which a device reads to report them.</summary>
    public ControlBindings Bindings { get; } = new();

    /// <summary>
    /// A new command, or new handling for one already defined. Handlers run in the order their commands
    /// were first defined. One that works <paramref name="underBlock"/> still runs while <see cref="Blocked"/>
    /// (moving the focus over what covers the window).
    /// </summary>
    public void Define(string name, Action handler, bool repeats = false, bool underBlock = false) =>
        Define(name, _ => handler(), repeats, underBlock);

    /// <summary>As <see cref="Define(string, Action, bool, bool)"/>, for a handler that is told the loop and the screen it runs on.</summary>
    public void Define(string name, Action<CommandContext> handler, bool repeats = false, bool underBlock = false)
    {
        var existing = Find(name);
        if (existing != null)
        {
            existing.Handler = handler;
            existing.Repeat = new KeyRepeat(repeats, Repeat);
            existing.UnderBlock = underBlock;
            return;
        }
        _commands.Add(new Command(name, handler, new KeyRepeat(repeats, Repeat)) { UnderBlock = underBlock });
    }

    /// <summary>
    /// A device's state of the command this frame: <paramref name="down"/> whether it is held now,
    /// <paramref name="pressed"/> whether it went down since the last frame (a press let go again within
    /// the frame still counts). A device reports all it knows, so a command the game does not define is
    /// passed over quietly.
    /// </summary>
    public void Report(string name, bool down, bool pressed)
    {
        var command = Find(name);
        if (command is null) return;
        command.Down = down;
        command.Pressed |= pressed;
    }

    /// <summary>
    /// A device's whole frame: each bound command is held while one of its keys or pad buttons is, and
    /// pressed when one of them went down. While the bindings' capture listens, the first key or pad
    /// button that went down is offered to it instead, and no command sees anything.
    /// </summary>
    public void Report(DeviceState device) => Report(device, Bindings);

    /// <summary>As <see cref="Report(DeviceState)"/>, by another input's bindings (a viewer's own controls worked by the player's keys).</summary>
    public void Report(DeviceState device, ControlBindings bindings)
    {
        var capture = bindings.Capture;
        var capturing = capture.Listening != InputKind.None;
        if (device.KeysPressed.Count > 0) capture.Offer(InputKind.Key, device.KeysPressed[0]);
        if (device.PadPressed.Count > 0) capture.Offer(InputKind.PadButton, device.PadPressed[0]);
        var commands = bindings.Commands;
        for (var i = 0; i < commands.Count; i++)
        {
            var name = commands[i];
            if (capturing)
            {
                Report(name, down: false, pressed: false);
                continue;
            }
            var keys = bindings.Keys(name);
            var pad = bindings.PadButtons(name);
            bool down = false, pressed = false;
            for (var k = 0; k < keys.Count; k++)
            {
                down |= device.KeysDown.Contains(keys[k]);
                pressed |= device.KeysPressed.Contains(keys[k]);
            }
            for (var b = 0; b < pad.Count; b++)
            {
                down |= device.PadDown.Contains(pad[b]);
                pressed |= device.PadPressed.Contains(pad[b]);
            }
            Report(name, down, pressed);
        }
    }

    /// <summary>A press and release before the next frame: the command fires once.</summary>
    public void Press(string name)
    {
        var command = Known(name);
        if (command != null) command.Pressed = true;
    }

    /// <summary>The command goes down and stays down until <see cref="Release"/>.</summary>
    public void Hold(string name)
    {
        var command = Known(name);
        if (command is null) return;
        if (!command.Down) command.Pressed = true;
        command.Down = true;
    }

    public void Release(string name)
    {
        var command = Known(name);
        if (command != null) command.Down = false;
    }

    /// <summary>The input step's share: the commands due this frame, in definition order.</summary>
    internal void Process(double frameTime, IInputTap? tap = null)
    {
        for (var i = 0; i < _commands.Count; i++)
        {
            var command = _commands[i];
            if (tap != null && (command.Pressed || command.Down != command.TakenDown)) tap.CommandTaken(command.Name, command.Down, command.Pressed);
            command.TakenDown = command.Down;
            var fires = command.Repeat.Update(command.Down, command.Pressed, frameTime);
            command.Pressed = false;
            for (var n = 0; n < fires && (!Blocked || command.UnderBlock); n++) Run(command);
        }
    }

    private void Run(Command command)
    {
        // A failing command must not end the frame, as with a frame step.
        try { command.Handler(_context); }
        catch (Exception e) { Services.Log($"command {command.Name} failed: {e.GetType().Name}: {e.Message}"); }
    }

    private Command? Find(string name)
    {
        for (var i = 0; i < _commands.Count; i++)
            if (_commands[i].Name == name) return _commands[i];
        return null;
    }

    private Command? Known(string name)
    {
        var command = Find(name);
        if (command is null && _unknownLogged.Add(name)) Services.Log($"no command \"{name}\"; the input is ignored");
        return command;
    }

    private sealed class Command(string name, Action<CommandContext> handler, KeyRepeat repeat)
    {
        public string Name { get; } = name;
        public Action<CommandContext> Handler { get; set; } = handler;
        public KeyRepeat Repeat { get; set; } = repeat;
        public bool Down;
        public bool Pressed;
        public bool UnderBlock;

        // The held state the last step took, so a recording notes only changes.
        public bool TakenDown;
    }
}
