namespace Spirefall.Engine;

/// <summary>
/// One frame of the keyboard and the playing gamepad, by the device's codes: which keys and buttons
/// are held and which keys went down (a key pressed and let go within the frame still counts). The
/// window fills it from the system each frame, a test by hand; <see cref="CommandInput.Report(DeviceState)"/>
/// turns it into commands through the bindings. Reused frame to frame, so it costs no allocation.
/// </summary>
public sealed class DeviceState
{
    // The left stick's leans count as pad buttons of their own, after the real buttons' codes.
    public const int StickLeft = 101;
    public const int StickRight = 102;
    public const int StickUp = 103;
    public const int StickDown = 104;

    private readonly HashSet<int> _padWasDown = new();

    public HashSet<int> KeysDown { get; } = new();

    /// <summary>In the order they came: the first is the one a capture takes.</summary>
    public List<int> KeysPressed { get; } = new();

    public HashSet<int> PadDown { get; } = new();

    /// <summary>Pad buttons that went down since the last frame, worked out by <see cref="EndFrame"/>.</summary>
    public List<int> PadPressed { get; } = new();

    /// <summary>
    /// The left stick at (<paramref name="x"/>, <paramref name="y"/>), each -1 to 1 with y growing
    /// downwards as the D-pad's down does: a lean past <paramref name="deadZone"/> holds that direction.
    /// </summary>
    public void AddStick(float x, float y, float deadZone)
    {
        if (x < -deadZone) PadDown.Add(StickLeft);
        if (x > deadZone) PadDown.Add(StickRight);
        if (y < -deadZone) PadDown.Add(StickUp);
        if (y > deadZone) PadDown.Add(StickDown);
    }

    /// <summary>Called once the frame's state is in: finds the pad buttons that went down.</summary>
    public void EndFrame()
    {
        PadPressed.Clear();
        foreach (var code in PadDown)
            if (!_padWasDown.Contains(code)) PadPressed.Add(code);
        PadPressed.Sort();
        _padWasDown.Clear();
        _padWasDown.UnionWith(PadDown);
    }

    /// <summary>Empties the frame's keys and buttons, keeping what the last frame held for the pad's edges.</summary>
    public void Clear()
    {
        KeysDown.Clear();
        KeysPressed.Clear();
        PadDown.Clear();
    }
}
