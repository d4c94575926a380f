using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// A gamepad's buttons by the codes the window's input library gives them (1 to 17, the face
/// buttons by their place: "A" is the bottom one), and the left stick's four directions, which count
/// as buttons of their own (codes from 101) so that a command can be bound to a lean of the stick.
/// </summary>
public static class PadCodes
{
    public const int DpadUp = 1;
    public const int DpadRight = 2;
    public const int DpadDown = 3;
    public const int DpadLeft = 4;
    public const int Y = 5;
    public const int B = 6;
    public const int A = 7;
    public const int X = 8;
    public const int LeftBumper = 9;
    public const int LeftTrigger = 10;
    public const int RightBumper = 11;
    public const int RightTrigger = 12;
    public const int Back = 13;
    public const int Guide = 14;
    public const int Start = 15;
    public const int LeftThumb = 16;
    public const int RightThumb = 17;

    public const int StickLeft = DeviceState.StickLeft;
    public const int StickRight = DeviceState.StickRight;
    public const int StickUp = DeviceState.StickUp;
    public const int StickDown = DeviceState.StickDown;

    private static readonly Dictionary<int, Caption> Names = new()
    {
        [DpadUp] = GameTexts.PadDpadUp, [DpadRight] = GameTexts.PadDpadRight, [DpadDown] = GameTexts.PadDpadDown,
        [DpadLeft] = GameTexts.PadDpadLeft, [Y] = Same("Y"), [B] = Same("B"), [A] = Same("A"), [X] = Same("X"),
        [LeftBumper] = Same("LB"), [LeftTrigger] = Same("LT"), [RightBumper] = Same("RB"), [RightTrigger] = Same("RT"),
        [Back] = Same("Back"), [Guide] = Same("Guide"), [Start] = Same("Start"), [LeftThumb] = Same("L3"), [RightThumb] = Same("R3"),
        [StickLeft] = GameTexts.PadStickLeft, [StickRight] = GameTexts.PadStickRight, [StickUp] = GameTexts.PadStickUp,
        [StickDown] = GameTexts.PadStickDown,
    };

    // A button's letter or mark reads the same in both languages.
    private static Caption Same(string name) => new(name, name);

    public static bool IsButton(int code) => Names.ContainsKey(code);

    public static string Name(int code, int lang) =>
        Names.TryGetValue(code, out var n) ? (lang == 1 ? n.English : n.Chinese) : "#" + code.ToString(CultureInfo.InvariantCulture);
}
