namespace Spirefall.Game;

/// <summary>
/// Every setting of the settings panel, each under its key in the preferences store (prefs.txt). The
/// keys are documented in the README's "Settings" section; the language's "YuYan" and the window's own
/// keys keep their names.
/// </summary>
public static class Settings
{
    public static readonly Setting RepeatDelay = new("input.repeat_delay_ms", 170, 0, 500);
    public static readonly Setting RepeatRate = new("input.repeat_rate_ms", 50, 16, 200);
    public static readonly Setting DeadZone = new("pad.dead_zone_percent", 50, 5, 95);
    public static readonly Setting PadIndex = new("pad.index", 0, 0, 3);
    public static readonly Setting Master = new("sound.master_percent", 100, 0, 100);
    public static readonly Setting Music = new("sound.music_percent", (int)MathF.Round(Content.SoundContent.MusicVolume * 100), 0, 100);
    public static readonly Setting Effects = new("sound.effects_percent", 100, 0, 100);
    public static readonly Setting Muted = Setting.Switch(SoundToggle.PreferenceKey, false);
    public static readonly Setting FullScreen = Setting.Switch("window.fullscreen", false);

    /// <summary>0 auto (off only where the GL draws in software), 1 on, 2 off.</summary>
    public static readonly Setting Multisampling = Setting.OneOf("display.multisampling", 0, 0, 1, 2);

    /// <summary>Frames a second at most; 0 uncapped.</summary>
    public static readonly Setting FrameCap = Setting.OneOf("display.frame_cap", 60, 30, 60, 120, 0);
    public static readonly Setting ShowFps = Setting.Switch("display.show_fps", false);
    public static readonly Setting ReducedMotion = Setting.Switch("display.reduced_motion", false);
    public static readonly Setting CellMarks = Setting.Switch("display.cell_marks", true);
    public static readonly Setting RingMap = Setting.Switch("display.ring_map", true);
    public static readonly Setting TextSize = Setting.OneOf("display.text_size_percent", 100, 100, 125, 150);

    /// <summary>Every setting but the key and pad bindings, which are stored per command and slot.</summary>
    public static readonly Setting[] All =
    {
        RepeatDelay, RepeatRate, DeadZone, PadIndex, Master, Music, Effects, Muted, FullScreen, Multisampling, FrameCap,
        ShowFps, ReducedMotion, CellMarks, RingMap, TextSize,
    };

    /// <summary>The preference key of a command's key slot (1 to <see cref="ControlDefaults.KeySlots"/>): "keys.turn_left.1".</summary>
    public static string KeySlot(string command, int slot) => $"keys.{ControlDefaults.StoredName(command)}.{slot + 1}";

    /// <summary>The preference key of a command's pad slot: "pad.turn_left.1".</summary>
    public static string PadSlot(string command, int slot) => $"pad.{ControlDefaults.StoredName(command)}.{slot + 1}";
}
