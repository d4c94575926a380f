/*
 * Feeds raw device states into the command layer and checks their effect on the game, covering
 * play, the pause menu and the title screen. Report turns a device and code into a DeviceState,
 * hands it to the loop for one frame, then reports an empty state for a second frame. Each test
 * therefore sees one complete press and release, and reads the outcome afterwards.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

/// <summary>
/// The controls table of the README, row by row: each default key, pad button and stick lean,
/// reported as the window reports the device, does what the table says, with no setting stored.
/// </summary>
public class DefaultControlsTests
{
    public enum Device { Key, Pad, Stick }

    [Theory]
    [InlineData(Device.Key, KeyCodes.Left, "turn left")]
    [InlineData(Device.Key, KeyCodes.A, "turn left")]
    [InlineData(Device.Key, KeyCodes.Right, "turn right")]
    [InlineData(Device.Key, KeyCodes.D, "turn right")]
    [InlineData(Device.Key, KeyCodes.Down, "drop")]
    [InlineData(Device.Key, KeyCodes.S, "drop")]
    [InlineData(Device.Key, KeyCodes.Up, "rotate")]
    [InlineData(Device.Key, KeyCodes.W, "rotate")]
    [InlineData(Device.Key, KeyCodes.Space, "rotate")]
    [InlineData(Device.Key, KeyCodes.B, "bomb")]
    [InlineData(Device.Key, KeyCodes.Escape, "pause")]
    [InlineData(Device.Key, KeyCodes.P, "pause")]
    [InlineData(Device.Pad, PadCodes.DpadLeft, "turn left")]
    [InlineData(Device.Pad, PadCodes.DpadRight, "turn right")]
    [InlineData(Device.Pad, PadCodes.DpadDown, "drop")]
    [InlineData(Device.Stick, PadCodes.StickLeft, "turn left")]
    [InlineData(Device.Stick, PadCodes.StickRight, "turn right")]
    [InlineData(Device.Stick, PadCodes.StickDown, "drop")]
    [InlineData(Device.Pad, PadCodes.A, "rotate")]
    [InlineData(Device.Pad, PadCodes.X, "bomb")]
    [InlineData(Device.Pad, PadCodes.Start, "pause")]
    public void Each_default_control_does_what_the_table_says_in_play(Device device, int code, string effect)
    {
        var host = HeadlessHost.Start();
        host.FrameTime = ExactFrame;
        StartPlaying(host);
        // The piece may exist before it has its four children, so wait for them before taking the
        // values to compare against.
        host.RunUntil(() => CJHR.This.Now!.Child.Count == 4, 1);
        var piece = CJHR.This.Now!;
        var turns = GameObjHR.This.Turns;
        var shape = piece.rotate;

        Report(host, device, code);

        // A left turn raises the count by one and a right turn lowers it by one. These five checks
        // run for every row, so a control must cause its own effect and none of the others: a
        // rotate key, for example, must leave the turns, speed, bomb and menu alone.
        Assert.Equal(effect == "turn left" ? 1 : effect == "turn right" ? -1 : 0, GameObjHR.This.Turns - turns);
        // The speed is compared exactly, so this depends on a drop assigning 0.05f rather than
        // computing it.
        Assert.Equal(effect == "drop", piece.Seep == 0.05f);
        Assert.Equal(effect == "rotate", piece.rotate != shape);
        Assert.Equal(effect == "bomb", piece.Bomb);
        Assert.Equal(effect == "pause", UiMenu.This.IsShown);
    }

    [Theory]
    [InlineData(Device.Key, KeyCodes.Enter)]
    [InlineData(Device.Pad, PadCodes.Start)]
    [InlineData(Device.Key, KeyCodes.Escape)]
    public void Return_Start_and_Escape_resume_from_the_menu(Device device, int code)
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        // P opens the menu first, so the Escape row tests closing it with a different key from the
        // one that paused.
        Report(host, Device.Key, KeyCodes.P);
        Assert.True(UiMenu.This.IsShown);
        Report(host, device, code);
        Assert.False(UiMenu.This.IsShown);
        Assert.False(SystemHR.This.IsPaused);
    }

    [Theory]
    [InlineData(Device.Key, KeyCodes.Enter, true)]
    [InlineData(Device.Key, KeyCodes.Space, true)]
    [InlineData(Device.Pad, PadCodes.A, true)]
    [InlineData(Device.Pad, PadCodes.Start, true)]
    [InlineData(Device.Key, KeyCodes.B, false)]
    [InlineData(Device.Pad, PadCodes.X, false)]
    public void On_the_title_Return_Space_and_the_pads_A_and_Start_start_the_game(Device device, int code, bool starts)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        Report(host, device, code);
        host.Step();
        Assert.Equal(starts ? Screens.Game : Screens.Title, host.Loop.CurrentScreen);
    }

    /// <summary>One press as the window reports it: a key that went down, a pad button held, or the stick leant all the way.</summary>
    private static void Report(HeadlessHost host, Device device, int code)
    {
        var state = new DeviceState();
        switch (device)
        {
            case Device.Key:
                // A key is entered both as newly pressed and as down, while the pad and stick
                // cases below supply only what is held.
                state.KeysPressed.Add(code);
                state.KeysDown.Add(code);
                break;
            case Device.Pad:
                state.PadDown.Add(code);
                break;
            default:
                // Vertical stick values grow downwards, so a lean down is +1. A code other than
                // left or right also lands here as down.
                var (x, y) = code switch
                {
                    PadCodes.StickLeft => (-1f, 0f),
                    PadCodes.StickRight => (1f, 0f),
                    _ => (0f, 1f),
                };
                // The dead zone comes from the current bindings, so the lean is judged by the
                // settings the game itself uses.
                state.AddStick(x, y, host.Loop.Commands.Bindings.StickDeadZone);
                break;
        }
        state.EndFrame();
        host.Loop.Commands.Report(state);
        host.Step();
        // Letting go matters: without this empty report the control would still count as held in
        // later frames and could repeat or hide the next press.
        state.Clear();
        state.EndFrame();
        host.Loop.Commands.Report(state);
        host.Step();
    }
}
