/*
 * Compares the game's integer key and pad constants with raylib's enum members, one pair per case,
 * by casting the member to int. The pairs are a sample, so a constant without a row here can
 * change unnoticed. The last test covers the stick directions, which have no raylib button to be
 * paired with.
 */
using Raylib_cs;
using Spirefall.Engine;
using Spirefall.Game;

namespace Spirefall.Desktop.Tests.Input;

/// <summary>
/// The game names keys and pad buttons by the codes the window's library uses, and stores them: a code
/// that drifted from the library's would bind, show and store the wrong key.
/// </summary>
public sealed class DeviceCodeTests
{
    [Theory]
    [InlineData(KeyCodes.Space, KeyboardKey.Space)]
    [InlineData(KeyCodes.A, KeyboardKey.A)]
    [InlineData(KeyCodes.W, KeyboardKey.W)]
    [InlineData(KeyCodes.Escape, KeyboardKey.Escape)]
    [InlineData(KeyCodes.Enter, KeyboardKey.Enter)]
    [InlineData(KeyCodes.Backspace, KeyboardKey.Backspace)]
    [InlineData(KeyCodes.Right, KeyboardKey.Right)]
    [InlineData(KeyCodes.Left, KeyboardKey.Left)]
    [InlineData(KeyCodes.Down, KeyboardKey.Down)]
    [InlineData(KeyCodes.Up, KeyboardKey.Up)]
    [InlineData(KeyCodes.F1, KeyboardKey.F1)]
    [InlineData(KeyCodes.F11, KeyboardKey.F11)]
    [InlineData(KeyCodes.Keypad0, KeyboardKey.Kp0)]
    [InlineData(KeyCodes.KeypadEnter, KeyboardKey.KpEnter)]
    [InlineData(KeyCodes.LeftShift, KeyboardKey.LeftShift)]
    [InlineData(KeyCodes.RightAlt, KeyboardKey.RightAlt)]
    [InlineData(KeyCodes.Highest, KeyboardKey.KeyboardMenu)]
    public void The_games_key_codes_are_the_librarys(int game, KeyboardKey library) => Assert.Equal((int)library, game);

    /// <summary>
    /// raylib names the face buttons by position: A is the bottom one of the right-hand four, B the
    /// right, X the left and Y the top. The game's side is a plain int, so two swapped codes would
    /// still compile.
    /// </summary>
    [Theory]
    [InlineData(PadCodes.DpadUp, GamepadButton.LeftFaceUp)]
    [InlineData(PadCodes.DpadLeft, GamepadButton.LeftFaceLeft)]
    [InlineData(PadCodes.A, GamepadButton.RightFaceDown)]
    [InlineData(PadCodes.B, GamepadButton.RightFaceRight)]
    [InlineData(PadCodes.X, GamepadButton.RightFaceLeft)]
    [InlineData(PadCodes.Y, GamepadButton.RightFaceUp)]
    [InlineData(PadCodes.LeftBumper, GamepadButton.LeftTrigger1)]
    [InlineData(PadCodes.RightTrigger, GamepadButton.RightTrigger2)]
    [InlineData(PadCodes.Back, GamepadButton.MiddleLeft)]
    [InlineData(PadCodes.Start, GamepadButton.MiddleRight)]
    [InlineData(PadCodes.RightThumb, GamepadButton.RightThumb)]
    public void The_games_pad_codes_are_the_librarys(int game, GamepadButton library) => Assert.Equal((int)library, game);

    [Fact]
    public void The_sticks_leans_lie_past_every_real_button()
    {
        // RightThumb has the highest number among raylib's gamepad buttons, so a code above it
        // cannot clash with one. StickLeft alone is compared with it.
        Assert.True(DeviceState.StickLeft > (int)GamepadButton.RightThumb);
        // IsButton has to accept a stick's lean as well as a real button.
        Assert.True(PadCodes.IsButton(PadCodes.StickDown));
    }
}
