/*
 * Supplies the settings panel's wording, mostly as pairs of constants ending in Zh and En, with
 * ready-made Captions for key names and gesture hints. CommandName and OnOff choose one side of a
 * pair through Pick, where index 1 gives English and any other index gives Chinese. Nothing here
 * changes at run time, so calls may come in any order. The class's All property finds public
 * static fields by reflection, constants included, so a text added here as a public field joins
 * the font's check by itself, while a private field or a literal inside a method would be left
 * out.
 */
namespace Spirefall.Game;

/// <summary>The settings panel's texts, and the names it gives the commands.</summary>
public static partial class GameTexts
{
    public const string SettingsZh = "设置";
    public const string SettingsEn = "Settings";
    public const string BackZh = "返回";
    public const string BackEn = "Back";
    public const string ResetAllZh = "全部恢复默认";
    public const string ResetAllEn = "Reset all";

    public const string TabGeneralZh = "通用";
    public const string TabGeneralEn = "General";
    public const string TabKeysZh = "按键";
    public const string TabKeysEn = "Keys";
    public const string TabPadZh = "手柄";
    public const string TabPadEn = "Gamepad";
    public const string TabSoundZh = "声音";
    public const string TabSoundEn = "Sound";
    public const string TabDisplayZh = "显示";
    public const string TabDisplayEn = "Display";

    public const string RepeatDelayZh = "连续转动延迟";
    public const string RepeatDelayEn = "Repeat delay";
    public const string RepeatRateZh = "连续转动间隔";
    public const string RepeatRateEn = "Repeat rate";
    /// <summary>
    /// Labels the setting itself, unlike the Caption named Language, whose words name the language
    /// a press switches to.
    /// </summary>
    public const string LanguageZh = "语言";
    public const string LanguageEn = "Language";

    public const string ResetKeysZh = "恢复默认按键";
    public const string ResetKeysEn = "Reset keys";
    public const string ResetButtonsZh = "恢复默认按钮";
    public const string ResetButtonsEn = "Reset buttons";
    /// <summary>
    /// The two slot marks have no Zh and En pair because they read the same in both languages.
    /// </summary>
    public const string EmptySlot = "-";
    public const string WaitingSlot = "...";
    /// <summary>
    /// The prompt promises what Esc and Backspace do during a capture, so it has to change together
    /// with the code that handles those keys.
    /// </summary>
    public const string PressKeyZh = "按下一个键（Esc 取消，退格清除）";
    public const string PressKeyEn = "Press a key (Esc cancels, Backspace clears)";
    /// <summary>
    /// Esc and Backspace are keyboard keys here too, even though the awaited input is a pad button.
    /// </summary>
    public const string PressButtonZh = "按下手柄按钮（Esc 取消，退格清除）";
    public const string PressButtonEn = "Press a pad button (Esc cancels, Backspace clears)";
    /// <summary>
    /// {0} is the key or button being assigned and {1} is what already uses it. Both languages
    /// number them alike, so one argument order serves either text.
    /// </summary>
    public const string TakenZh = "{0} 已用于“{1}”。移到这里吗？";
    public const string TakenEn = "{0} is used by {1}. Move it here?";
    public const string MoveZh = "移过来";
    public const string MoveEn = "Move it";
    public const string CancelZh = "取消";
    public const string CancelEn = "Cancel";

    public const string PadInUseZh = "使用的手柄";
    public const string PadInUseEn = "Pad in use";
    public const string NoPadZh = "未连接手柄";
    public const string NoPadEn = "No pad connected";
    public const string DeadZoneZh = "摇杆死区";
    public const string DeadZoneEn = "Stick dead zone";

    public const string MasterZh = "总音量";
    public const string MasterEn = "Master";
    public const string MusicZh = "音乐";
    public const string MusicEn = "Music";
    public const string EffectsZh = "音效";
    public const string EffectsEn = "Effects";
    /// <summary>
    /// Used twice: as a label among the sound texts and as the name CommandName returns for
    /// PlayerCommand.Mute, so rewording it changes both.
    /// </summary>
    public const string MuteZh = "静音";
    public const string MuteEn = "Mute";

    /// <summary>
    /// Also the name CommandName returns for PlayerCommand.FullScreen, as well as a display label.
    /// </summary>
    public const string FullScreenZh = "全屏";
    public const string FullScreenEn = "Full screen";
    public const string MultisamplingZh = "抗锯齿";
    public const string MultisamplingEn = "Multisampling";
    public const string FrameCapZh = "帧率上限";
    public const string FrameCapEn = "Frame cap";
    public const string ShowFpsZh = "显示帧率";
    public const string ShowFpsEn = "Show FPS";
    public const string ReducedMotionZh = "减少动态效果";
    public const string ReducedMotionEn = "Reduced motion";
    public const string CellMarksZh = "色盲标记";
    public const string CellMarksEn = "Colour-blind marks";
    public const string RingMapZh = "展开图";
    public const string RingMapEn = "Ring map";
    public const string TextSizeZh = "文字大小";
    public const string TextSizeEn = "Text size";

    /// <summary>
    /// OnOff picks from these two pairs.
    /// </summary>
    public const string OnZh = "开";
    public const string OnEn = "On";
    public const string OffZh = "关";
    public const string OffEn = "Off";
    public const string AutoZh = "自动";
    public const string AutoEn = "Auto";
    public const string UncappedZh = "不限";
    public const string UncappedEn = "Uncapped";
    /// <summary>
    /// {0} takes the name of whatever fixes the value for this run. The placeholder stands
    /// mid-sentence in both languages, so the name cannot simply be appended.
    /// </summary>
    public const string SetByZh = "本次由 {0} 决定";
    public const string SetByEn = "Set by {0} for this run";
    public const string NextStartZh = "下次启动生效";
    public const string NextStartEn = "At the next start";

    /// <summary>
    /// CommandName maps the PlayerCommand constants to these pairs. A command without a case there
    /// comes back as its raw string in both languages, so a new command needs a pair here and a
    /// case in the switch.
    /// </summary>
    public const string TurnLeftZh = "向左转";
    public const string TurnLeftEn = "Turn left";
    public const string TurnRightZh = "向右转";
    public const string TurnRightEn = "Turn right";
    public const string DropZh = "快速下落";
    public const string DropEn = "Drop";
    public const string RotateZh = "旋转";
    public const string RotateEn = "Rotate";
    public const string BombZh = "炸弹";
    public const string BombEn = "Bomb";
    public const string MenuZh = "菜单";
    public const string MenuEn = "Menu";
    public const string ConfirmZh = "确认";
    public const string ConfirmEn = "Confirm";

    // Keys and pad buttons whose names differ between the languages (in Chinese the arrows are drawn).
    public static readonly Caption KeySpace = new("空格", "Space");
    /// <summary>
    /// The Chinese side is an arrow character rather than a word, so the font must hold these
    /// glyphs; All yields both sides of each Caption for that check.
    /// </summary>
    public static readonly Caption KeyLeft = new("←", "Left");
    public static readonly Caption KeyRight = new("→", "Right");
    public static readonly Caption KeyUp = new("↑", "Up");
    public static readonly Caption KeyDown = new("↓", "Down");
    public static readonly Caption PadDpadUp = new("十字键↑", "D-pad up");
    public static readonly Caption PadDpadRight = new("十字键→", "D-pad right");
    public static readonly Caption PadDpadDown = new("十字键↓", "D-pad down");
    public static readonly Caption PadDpadLeft = new("十字键←", "D-pad left");
    public static readonly Caption PadStickLeft = new("摇杆←", "Stick left");
    public static readonly Caption PadStickRight = new("摇杆→", "Stick right");
    public static readonly Caption PadStickUp = new("摇杆↑", "Stick up");
    public static readonly Caption PadStickDown = new("摇杆↓", "Stick down");

    // The controls' hints on the title and in the menu, with the keys in use put in.
    public static readonly Caption ControlGestures = new("左右滑动：转动高塔\n向下滑动：快速下落\n点击：旋转方块\n",
        "Swipe left/right: turn the tower\nSwipe down: drop fast\nTap: rotate the piece\n");
    /// <summary>
    /// Six placeholders in a fixed order: turn left, turn right, drop, rotate, bomb, menu. With
    /// Left, Right, Down, Up, B and Esc the English reads "Keys: Left, Right turn, Down drop, Up
    /// rotate", then "B bomb, Esc menu" on a second line. ControlGestures ends in a line break, so
    /// this text can follow it directly.
    /// </summary>
    public const string ControlKeysZh = "键盘：{0} {1} 转动  {2} 下落  {3} 旋转\n{4} 炸弹  {5} 菜单";
    public const string ControlKeysEn = "Keys: {0}, {1} turn, {2} drop, {3} rotate\n{4} bomb, {5} menu";

    /// <summary>A command's name on the panel, in language <paramref name="lang"/>.</summary>
    public static string CommandName(string command, int lang) => command switch
    {
        PlayerCommand.TurnLeft => Pick(lang, TurnLeftZh, TurnLeftEn),
        PlayerCommand.TurnRight => Pick(lang, TurnRightZh, TurnRightEn),
        PlayerCommand.Drop => Pick(lang, DropZh, DropEn),
        PlayerCommand.Rotate => Pick(lang, RotateZh, RotateEn),
        PlayerCommand.Bomb => Pick(lang, BombZh, BombEn),
        PlayerCommand.Menu => Pick(lang, MenuZh, MenuEn),
        PlayerCommand.Confirm => Pick(lang, ConfirmZh, ConfirmEn),
        PlayerCommand.Mute => Pick(lang, MuteZh, MuteEn),
        PlayerCommand.FullScreen => Pick(lang, FullScreenZh, FullScreenEn),
        _ => command,
    };

    /// <summary>
    /// The flag selects the pair and the index selects the side: true with 1 gives "On", false with
    /// 0 gives "关", and an index such as 2 falls to Chinese.
    /// </summary>
    public static string OnOff(bool on, int lang) => on ? Pick(lang, OnZh, OnEn) : Pick(lang, OffZh, OffEn);
}
