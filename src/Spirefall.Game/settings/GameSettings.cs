using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The player's settings as they stand in a run's preferences store: read tolerantly (a stored value
/// this game would not write reads as its default; <see cref="ReportBadValues"/> logs each once),
/// written through the store, which replaces its file atomically. Nothing is cached: the store is
/// the one place a setting lives, so the title screen and the game screen always agree.
/// </summary>
public sealed class GameSettings(RunServices services)
{
    private Preferences Prefs => services.Preferences;

    public static GameSettings Of(FrameLoop loop) => new(loop.Services);

    public int Get(Setting setting)
    {
        if (!Prefs.HasKey(setting.Key)) return setting.Default;
        var value = Prefs.GetInt(setting.Key, setting.Default);
        return setting.Accepts(value) ? value : setting.Default;
    }

    public bool IsOn(Setting setting) => Get(setting) == 1;

    /// <summary>Stores a value; one the setting does not take is brought into its range, or is its default for a list of choices.</summary>
    public void Set(Setting setting, int value)
    {
        if (!setting.Accepts(value)) value = setting.Choices is null ? Math.Clamp(value, setting.Min, setting.Max) : setting.Default;
        Prefs.SetInt(setting.Key, value);
    }

    /// <summary>The command's keys by slot (0 for an empty slot); its defaults until one of its slots is stored, or when one holds what is not a key.</summary>
    public int[] Keys(string command) => Slots(command, ControlDefaults.KeySlots, Settings.KeySlot, KeyCodes.IsKey, ControlDefaults.Keys);

    public int[] PadButtons(string command) => Slots(command, ControlDefaults.PadSlots, Settings.PadSlot, PadCodes.IsButton, ControlDefaults.PadButtons);

    /// <summary>Stores every slot of the command's keys (0 empties one).</summary>
    public void SetKeys(string command, IReadOnlyList<int> codes) => Store(command, codes, ControlDefaults.KeySlots, Settings.KeySlot);

    public void SetPadButtons(string command, IReadOnlyList<int> codes) => Store(command, codes, ControlDefaults.PadSlots, Settings.PadSlot);

    public void ResetKeys()
    {
        foreach (var command in ControlDefaults.Remappable) SetKeys(command, ControlDefaults.Keys(command));
    }

    public void ResetPadButtons()
    {
        foreach (var command in ControlDefaults.Remappable) SetPadButtons(command, ControlDefaults.PadButtons(command));
    }

    /// <summary>
    /// Every setting back to its default, keys and pad buttons included. The language stays: a player
    /// who cannot read the other one would be left with a panel they cannot work.
    /// </summary>
    public void ResetAll()
    {
        // Every setting and every slot of every command: one write of the file, not sixty.
        using var batch = Prefs.Batch();
        foreach (var setting in Settings.All) Prefs.SetInt(setting.Key, setting.Default);
        ResetKeys();
        ResetPadButtons();
    }

    /// <summary>Logs each stored value that reads as its default because it is not one the setting takes; returns how many.</summary>
    public int ReportBadValues()
    {
        var bad = 0;
        foreach (var setting in Settings.All)
        {
            if (!Prefs.HasKey(setting.Key)) continue;
            var value = Prefs.GetInt(setting.Key);
            if (setting.Accepts(value)) continue;
            bad++;
            services.Log($"setting {setting.Key}={value} is not one it takes; its default {setting.Default} is kept");
        }
        foreach (var command in ControlDefaults.Remappable)
        {
            bad += ReportBadSlots(command, ControlDefaults.KeySlots, Settings.KeySlot, KeyCodes.IsKey, "key");
            bad += ReportBadSlots(command, ControlDefaults.PadSlots, Settings.PadSlot, PadCodes.IsButton, "pad button");
        }
        return bad;
    }

    private int ReportBadSlots(string command, int slots, Func<string, int, string> keyOf, Func<int, bool> valid, string what)
    {
        for (var slot = 0; slot < slots; slot++)
        {
            var key = keyOf(command, slot);
            if (!Prefs.HasKey(key)) continue;
            var code = Prefs.GetInt(key);
            if (code == 0 || valid(code)) continue;
            services.Log($"setting {key}={code} is not a {what}; {command} keeps its default {what}s");
            return 1;
        }
        return 0;
    }

    private int[] Slots(string command, int slots, Func<string, int, string> keyOf, Func<int, bool> valid, Func<string, int[]> defaults)
    {
        var stored = false;
        var codes = new int[slots];
        for (var slot = 0; slot < slots; slot++)
        {
            var key = keyOf(command, slot);
            if (!Prefs.HasKey(key)) continue;
            stored = true;
            var code = Prefs.GetInt(key);
            if (code != 0 && !valid(code)) return Padded(defaults(command), slots);
            codes[slot] = code;
        }
        return stored ? codes : Padded(defaults(command), slots);
    }

    private void Store(string command, IReadOnlyList<int> codes, int slots, Func<string, int, string> keyOf)
    {
        for (var slot = 0; slot < slots; slot++) Prefs.SetInt(keyOf(command, slot), slot < codes.Count ? Math.Max(0, codes[slot]) : 0);
    }

    private static int[] Padded(int[] codes, int slots)
    {
        var padded = new int[slots];
        Array.Copy(codes, padded, Math.Min(codes.Length, slots));
        return padded;
    }
}
