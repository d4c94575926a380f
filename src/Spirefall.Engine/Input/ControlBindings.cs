namespace Spirefall.Engine;

/// <summary>
/// What works each command: its keys and its gamepad buttons, as the device's own codes (the game
/// names them; the engine only keeps them), and how the gamepad is read: which connected pad plays and
/// the stick's dead zone. The game sets them; the device reads them every frame and reports the
/// commands accordingly. <see cref="Version"/> grows with every change, so a device can rebuild what it
/// derives from them only then.
/// </summary>
public sealed class ControlBindings
{
    public const float DefaultDeadZone = 0.5f;

    private readonly List<string> _commands = new();
    private readonly Dictionary<string, int[]> _keys = new();
    private readonly Dictionary<string, int[]> _pad = new();
    private float _deadZone = DefaultDeadZone;
    private int _padIndex;

    /// <summary>Grows by one with every change.</summary>
    public int Version { get; private set; }

    /// <summary>Every command with a binding, in the order it was first bound.</summary>
    public IReadOnlyList<string> Commands => _commands;

    /// <summary>How far the stick must lean (0 to 1) before it counts as a direction.</summary>
    public float StickDeadZone
    {
        get => _deadZone;
        set
        {
            var v = float.IsFinite(value) ? Math.Clamp(value, 0.05f, 0.95f) : DefaultDeadZone;
            if (v == _deadZone) return;
            _deadZone = v;
            Version++;
        }
    }

    /// <summary>Which of the connected pads (0 the first) plays; one past the last falls back to the first.</summary>
    public int PadIndex
    {
        get => _padIndex;
        set
        {
            var v = Math.Max(0, value);
            if (v == _padIndex) return;
            _padIndex = v;
            Version++;
        }
    }

    /// <summary>The names of the connected pads, in the device's order, as it last reported them.</summary>
    public IReadOnlyList<string> PadNames { get; private set; } = Array.Empty<string>();

    /// <summary>The pad that plays, after the device's last report; -1 with none connected.</summary>
    public int PlayingPad => PadNames.Count == 0 ? -1 : PadIndex < PadNames.Count ? PadIndex : 0;

    /// <summary>The device's report of the pads it sees; kept only when it differs from the last.</summary>
    public void ReportPads(IReadOnlyList<string> names)
    {
        if (names.SequenceEqual(PadNames)) return;
        PadNames = names.ToArray();
    }

    /// <summary>Waits for the next key or pad button, for the player to bind it.</summary>
    public InputCapture Capture { get; } = new();

    public IReadOnlyList<int> Keys(string command) => _keys.TryGetValue(command, out var k) ? k : Array.Empty<int>();

    public IReadOnlyList<int> PadButtons(string command) => _pad.TryGetValue(command, out var p) ? p : Array.Empty<int>();

    /// <summary>The command's keys; codes of 0 or less (an empty slot) are left out.</summary>
    public void SetKeys(string command, IEnumerable<int> codes) => Set(_keys, command, codes);

    /// <summary>The command's pad buttons; codes of 0 or less are left out.</summary>
    public void SetPadButtons(string command, IEnumerable<int> codes) => Set(_pad, command, codes);

    private void Set(Dictionary<string, int[]> table, string command, IEnumerable<int> codes)
    {
        var list = codes.Where(c => c > 0).Distinct().ToArray();
        if (table.TryGetValue(command, out var old) && old.SequenceEqual(list)) return;
        if (!_commands.Contains(command)) _commands.Add(command);
        table[command] = list;
        Version++;
    }
}
