/*
 * Fills the settings pages with rows and turns presses and slider moves into stored settings. A
 * page's build method hands SettingsRows one function that reads a control's state and another
 * that acts on the player's move; the panel runs the reading functions on every refresh. Most
 * changes pass through Store, which writes the setting, has it applied and redraws the panel.
 * Music, mute, full screen and language take their own routes, because controls outside the panel
 * change them too.
 */
using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>The settings panel's five pages and what each control does.</summary>
public static class SettingsPages
{
    /// <summary>
    /// These numbers index both Tabs and the panel's list of pages, so the captions and the panel's
    /// AddPage calls must keep the same order.
    /// </summary>
    public const int General = 0;
    public const int Keys = 1;
    public const int Gamepad = 2;
    public const int Sound = 3;
    public const int Display = 4;

    /// <summary>The tabs' captions, page by page.</summary>
    public static readonly (string Zh, string En)[] Tabs =
    {
        (GameTexts.TabGeneralZh, GameTexts.TabGeneralEn), (GameTexts.TabKeysZh, GameTexts.TabKeysEn),
        (GameTexts.TabPadZh, GameTexts.TabPadEn), (GameTexts.TabSoundZh, GameTexts.TabSoundEn),
        (GameTexts.TabDisplayZh, GameTexts.TabDisplayEn),
    };

    private static string Ms(int v) => v.ToString(CultureInfo.InvariantCulture) + " ms";
    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + "%";

    public static void BuildGeneral(SettingsPanel panel, SettingsRows rows)
    {
        // The slider rounds to multiples of the step counted from zero, then clamps to the
        // setting's range: with a step of 10, a raw 167 is stored as 170.
        rows.Slider("RepeatDelay", GameTexts.RepeatDelayZh, GameTexts.RepeatDelayEn, Settings.RepeatDelay, 10, Ms,
            v => Store(panel, Settings.RepeatDelay, v));
        rows.Slider("RepeatRate", GameTexts.RepeatRateZh, GameTexts.RepeatRateEn, Settings.RepeatRate, 2, Ms,
            v => Store(panel, Settings.RepeatRate, v));
        // The menu's language button names the language it switches to; this row names the one in use.
        rows.Choice("SettingsLanguage", GameTexts.LanguageZh, GameTexts.LanguageEn,
            lang => lang == 1 ? GameTexts.Language.Chinese : GameTexts.Language.English,
            () => SwitchLanguage(panel));
    }

    public static void BuildKeys(SettingsPanel panel, SettingsRows rows)
    {
        foreach (var command in ControlDefaults.Remappable) rows.Binding(command, InputKind.Key);
        rows.Action("ResetKeys", GameTexts.ResetKeysZh, GameTexts.ResetKeysEn, () =>
        {
            // The reset only changes the settings; Changed then applies them and rewrites the slot
            // captions.
            panel.Settings.ResetKeys();
            panel.Changed();
        });
    }

    public static void BuildGamepad(SettingsPanel panel, SettingsRows rows)
    {
        rows.Choice("PadInUse", GameTexts.PadInUseZh, GameTexts.PadInUseEn, lang => PadCaption(panel, lang), () =>
        {
            // With no pad connected a press does nothing, which also keeps the remainder below
            // from dividing by zero.
            var pads = panel.Owner.Loop.Commands.Bindings.PadNames.Count;
            if (pads == 0) return;
            // Steps on from the pad actually playing, not from the stored index, and wraps at the
            // number of pads or the setting's range, whichever is smaller. With three pads in
            // range and pad 2 playing, (2 + 1) % 3 goes back to pad 0; a playing pad of -1 also
            // leads to 0.
            Store(panel, Settings.PadIndex, (panel.Owner.Loop.Commands.Bindings.PlayingPad + 1) % Math.Min(pads, Settings.PadIndex.Max + 1));
        });
        rows.Slider("DeadZone", GameTexts.DeadZoneZh, GameTexts.DeadZoneEn, Settings.DeadZone, 5, Percent,
            v => Store(panel, Settings.DeadZone, v));
        foreach (var command in ControlDefaults.Remappable) rows.Binding(command, InputKind.PadButton);
        rows.Action("ResetButtons", GameTexts.ResetButtonsZh, GameTexts.ResetButtonsEn, () =>
        {
            panel.Settings.ResetPadButtons();
            panel.Changed();
        });
    }

    public static void BuildSound(SettingsPanel panel, SettingsRows rows)
    {
        rows.Slider("MasterVolume", GameTexts.MasterZh, GameTexts.MasterEn, Settings.Master, 5, Percent, v => Store(panel, Settings.Master, v));
        // Music bypasses Store: only the music volume is applied, not the whole set of settings,
        // so this handler has to refresh the panel itself.
        rows.Slider("SettingsMusic", GameTexts.MusicZh, GameTexts.MusicEn, Settings.Music, 5, Percent, v =>
        {
            // The menu's slider is the same value: it moves with this one and sets the music as it does.
            panel.Settings.Set(Settings.Music, v);
            // The setting is a whole percentage and the mixer side takes a fraction, so 35 becomes
            // 0.35.
            SettingsApplier.ApplyMusic(panel.Owner.Loop, v / 100f);
            panel.Refresh();
        });
        rows.Slider("EffectsVolume", GameTexts.EffectsZh, GameTexts.EffectsEn, Settings.Effects, 5, Percent,
            v => Store(panel, Settings.Effects, v));
        rows.Choice("SettingsMute", GameTexts.MuteZh, GameTexts.MuteEn, lang => GameTexts.OnOff(panel.Owner.Loop.Mix.Muted, lang), () =>
        {
            // The press goes through the game's own sound toggle, and does nothing while none
            // exists. The caption reads the mixer, so the panel's next frame shows the result
            // without a refresh here.
            if (SoundToggle.This is { } toggle && toggle.Exists()) toggle.Toggle();
        });
    }

    public static void BuildDisplay(SettingsPanel panel, SettingsRows rows)
    {
        rows.Choice("SettingsFullScreen", GameTexts.FullScreenZh, GameTexts.FullScreenEn,
            lang => GameTexts.OnOff(panel.Owner.Loop.Display.FullScreen, lang), () => PlayerCommands.FullScreen(panel.Owner.Loop));
        // Values other than 1 and 2 read as automatic. The caption shows the stored wish, which
        // can differ from what the window is running with; DisplayNote explains the difference.
        rows.Choice("Multisampling", GameTexts.MultisamplingZh, GameTexts.MultisamplingEn, lang => panel.Settings.Get(Settings.Multisampling) switch
        {
            1 => GameTexts.Pick(lang, GameTexts.OnZh, GameTexts.OnEn),
            2 => GameTexts.Pick(lang, GameTexts.OffZh, GameTexts.OffEn),
            _ => GameTexts.Pick(lang, GameTexts.AutoZh, GameTexts.AutoEn),
        }, () => Next(panel, Settings.Multisampling));
        // The var pattern matches any value and only names it, so the same reading serves both the
        // test for 0, meaning uncapped, and the number shown.
        rows.Choice("FrameCap", GameTexts.FrameCapZh, GameTexts.FrameCapEn, lang => panel.Settings.Get(Settings.FrameCap) is var cap && cap == 0
            ? GameTexts.Pick(lang, GameTexts.UncappedZh, GameTexts.UncappedEn) : cap.ToString(CultureInfo.InvariantCulture),
            () => Next(panel, Settings.FrameCap));
        Switch(panel, rows, "ShowFps", GameTexts.ShowFpsZh, GameTexts.ShowFpsEn, Settings.ShowFps);
        Switch(panel, rows, "ReducedMotion", GameTexts.ReducedMotionZh, GameTexts.ReducedMotionEn, Settings.ReducedMotion);
        Switch(panel, rows, "CellMarks", GameTexts.CellMarksZh, GameTexts.CellMarksEn, Settings.CellMarks);
        Switch(panel, rows, "RingMap", GameTexts.RingMapZh, GameTexts.RingMapEn, Settings.RingMap);
        rows.Choice("TextSize", GameTexts.TextSizeZh, GameTexts.TextSizeEn, _ => Percent(panel.Settings.Get(Settings.TextSize)),
            () => Next(panel, Settings.TextSize));
    }

    /// <summary>What the display page says under its rows: a value this run takes from elsewhere, or one that waits for the next start.</summary>
    public static string DisplayNote(FrameLoop loop, int lang)
    {
        // Stays empty when nothing needs saying, and the join then gives an empty note.
        var lines = new List<string>();
        var display = loop.Display;
        string SetBy(string what) => string.Format(CultureInfo.InvariantCulture, GameTexts.Pick(lang, GameTexts.SetByZh, GameTexts.SetByEn), what);
        // An outside override takes precedence over the next-start line, so multisampling adds one
        // line at most. The second case is multisampling switched on while the running window has
        // none.
        if (display.MultisamplingSetBy is { } msaa) lines.Add(GameTexts.Pick(lang, GameTexts.MultisamplingZh, GameTexts.MultisamplingEn) + ": " + SetBy(msaa));
        else if (display.Multisampling == Multisampling.On && !display.Multisampled)
            lines.Add(GameTexts.Pick(lang, GameTexts.MultisamplingZh, GameTexts.MultisamplingEn) + ": " + GameTexts.Pick(lang, GameTexts.NextStartZh, GameTexts.NextStartEn));
        if (display.FrameCapSetBy is { } cap) lines.Add(GameTexts.Pick(lang, GameTexts.FrameCapZh, GameTexts.FrameCapEn) + ": " + SetBy(cap));
        // Names the setting together with the value that turned the marks off, since the row above
        // can still read as on.
        if (BoardPalette.MarksOffByEnvironment)
            lines.Add(GameTexts.Pick(lang, GameTexts.CellMarksZh, GameTexts.CellMarksEn) + ": " + SetBy(BoardPalette.MarksSetting + "=0"));
        return string.Join("\n", lines);
    }

    private static string PadCaption(SettingsPanel panel, int lang)
    {
        var bindings = panel.Owner.Loop.Commands.Bindings;
        // A negative index means no pad is playing, and must be caught before it is used on
        // PadNames. The caption counts from one, so index 0 shows as "1: " and the pad's name.
        var playing = bindings.PlayingPad;
        if (playing < 0) return GameTexts.Pick(lang, GameTexts.NoPadZh, GameTexts.NoPadEn);
        return (playing + 1).ToString(CultureInfo.InvariantCulture) + ": " + bindings.PadNames[playing];
    }

    /// <summary>
    /// A two-state row: the caption comes from IsOn, and a press steps through Next, which swaps
    /// Min and Max when the setting lists no choices.
    /// </summary>
    private static void Switch(SettingsPanel panel, SettingsRows rows, string name, string zh, string en, Setting setting) =>
        rows.Choice(name, zh, en, lang => GameTexts.OnOff(panel.Settings.IsOn(setting), lang), () => Next(panel, setting));

    /// <summary>The setting's next choice, round to the first after the last.</summary>
    private static void Next(SettingsPanel panel, Setting setting)
    {
        // A setting without a list steps between its two ends. A list that is given must not be
        // empty, or the remainder below would divide by zero.
        var choices = setting.Choices ?? new[] { setting.Min, setting.Max };
        // A stored value missing from the list gives -1, so the step lands on the first choice.
        // From the last of three, (2 + 1) % 3 is 0, the first again.
        var at = Array.IndexOf(choices, panel.Settings.Get(setting));
        Store(panel, setting, choices[(at + 1) % choices.Length]);
    }

    /// <summary>
    /// The value must be set before Changed runs, because both the applying and the redrawing read
    /// it back from the settings.
    /// </summary>
    private static void Store(SettingsPanel panel, Setting setting, int value)
    {
        panel.Settings.Set(setting, value);
        panel.Changed();
    }

    /// <summary>As the menu's language button does, on either screen.</summary>
    private static void SwitchLanguage(SettingsPanel panel)
    {
        if (YuYanHr.This.Exists()) YuYanHr.This.OnYuYan();
        else
        {
            // Without a language manager the title's component does the switching, and it is found
            // even when hidden. The search stops at the first one, as calling a second would
            // switch the language again.
            foreach (var root in panel.Owner.Loop.Roots)
                if (root.GetComponentInChildren<TitleLanguage>(includeHidden: true) is { } title)
                {
                    title.OnYuYan();
                    break;
                }
        }
        // Refresh is enough here: the language is a preference of its own that the panel reads
        // afresh, so there are no game settings to apply.
        panel.Refresh();
    }
}
