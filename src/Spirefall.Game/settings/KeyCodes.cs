using System.Globalization;

namespace Spirefall.Game;

/// <summary>
/// The keyboard's keys by the codes the window's input library gives them (the common desktop key
/// codes: letters and digits as their ASCII capitals, the named keys from 256 up), and their names as
/// the settings panel and the controls' hints write them.
/// </summary>
public static class KeyCodes
{
    public const int Space = 32;
    public const int A = 65;
    public const int B = 66;
    public const int C = 67;
    public const int D = 68;
    public const int M = 77;
    public const int P = 80;
    public const int S = 83;
    public const int W = 87;
    public const int Escape = 256;
    public const int Enter = 257;
    public const int Tab = 258;
    public const int Backspace = 259;
    public const int Insert = 260;
    public const int Delete = 261;
    public const int Right = 262;
    public const int Left = 263;
    public const int Down = 264;
    public const int Up = 265;
    public const int PageUp = 266;
    public const int PageDown = 267;
    public const int Home = 268;
    public const int End = 269;
    public const int F1 = 290;
    public const int F11 = 300;
    public const int F12 = 301;
    public const int Keypad0 = 320;
    public const int KeypadEnter = 335;
    public const int LeftShift = 340;
    public const int LeftControl = 341;
    public const int LeftAlt = 342;
    public const int RightShift = 344;
    public const int RightControl = 345;
    public const int RightAlt = 346;

    /// <summary>The highest code a key can have.</summary>
    public const int Highest = 348;

    private static readonly Dictionary<int, string> Named = new()
    {
        [Space] = "Space", [39] = "'", [44] = ",", [45] = "-", [46] = ".", [47] = "/", [59] = ";", [61] = "=",
        [91] = "[", [92] = "\\", [93] = "]", [96] = "`",
        [Escape] = "Esc", [Enter] = "Return", [Tab] = "Tab", [Backspace] = "Backspace", [Insert] = "Insert",
        [Delete] = "Delete", [Right] = "Right", [Left] = "Left", [Down] = "Down", [Up] = "Up", [PageUp] = "Page Up",
        [PageDown] = "Page Down", [Home] = "Home", [End] = "End", [280] = "Caps Lock", [281] = "Scroll Lock",
        [282] = "Num Lock", [283] = "Print", [284] = "Pause", [330] = "KP .", [331] = "KP /", [332] = "KP *",
        [333] = "KP -", [334] = "KP +", [KeypadEnter] = "KP Enter", [336] = "KP =", [LeftShift] = "L Shift",
        [LeftControl] = "L Ctrl", [LeftAlt] = "L Alt", [343] = "L Super", [RightShift] = "R Shift",
        [RightControl] = "R Ctrl", [RightAlt] = "R Alt", [347] = "R Super", [348] = "Menu key",
    };

    // In Chinese the arrows are drawn and Space is named; the rest read the same in both languages.
    private static readonly Dictionary<int, string> NamedZh = new()
    {
        [Space] = GameTexts.KeySpace.Chinese, [Right] = GameTexts.KeyRight.Chinese, [Left] = GameTexts.KeyLeft.Chinese,
        [Down] = GameTexts.KeyDown.Chinese, [Up] = GameTexts.KeyUp.Chinese,
    };

    /// <summary>Whether a stored code can be a key at all.</summary>
    public static bool IsKey(int code) => code is > 0 and <= Highest;

    /// <summary>The key's name in language <paramref name="lang"/>; a code with no name shows as "#" and its number.</summary>
    public static string Name(int code, int lang)
    {
        if (lang != 1 && NamedZh.TryGetValue(code, out var zh)) return zh;
        if (Named.TryGetValue(code, out var name)) return name;
        if (code is >= 'A' and <= 'Z' or >= '0' and <= '9') return ((char)code).ToString();
        if (code is >= F1 and <= F1 + 24) return "F" + (code - F1 + 1).ToString(CultureInfo.InvariantCulture);
        if (code is >= Keypad0 and <= Keypad0 + 9) return "KP " + (code - Keypad0).ToString(CultureInfo.InvariantCulture);
        return "#" + code.ToString(CultureInfo.InvariantCulture);
    }
}
