/*
 * Drives the settings panel of a headless game run by button presses and simulated device reports,
 * then checks what the stored settings, the live bindings and the falling piece make of them. A
 * test opens the key page with OpenKeys, presses a slot button so that the capture starts
 * listening, and sends the new code with Key or Pad, which run one frame. Tests that try the new
 * binding in play then call Play. The host is a field, and xUnit builds a new instance for every
 * test case, so no binding carries over.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;
using static Spirefall.Game.Tests.Settings.SettingsKit;

namespace Spirefall.Game.Tests.Settings;

/// <summary>Keys and pad buttons rebound on the settings panel drive their new command, and only it.</summary>
public class KeyBindingTests
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    /// <summary>
    /// A frame runs before the press, so the run has had a step before its settings button is
    /// looked for. The panel opens on the key page; pad tests switch page afterwards.
    /// </summary>
    private SettingsPanel OpenKeys()
    {
        _host.Step();
        Press(_host, "SettingsButton");
        var panel = Panel(_host);
        panel.ShowPage(SettingsPages.Keys);
        return panel;
    }

    /// <summary>
    /// Leaves the panel and the menu behind it, then waits until the current piece has its four
    /// cells. Without that wait a turn or a drop could be sent before there is a piece to act on.
    /// </summary>
    private void Play()
    {
        Panel(_host).Close();
        _host.Step();
        Press(_host, "Resume");
        Assert.True(_host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 2));
    }

    [Fact]
    public void A_rebound_key_turns_the_tower_and_the_key_it_replaced_no_longer_does()
    {
        OpenKeys();
        Press(_host, "KeyTurnRightSlot2");
        Key(_host, 'J');
        // Slot names count from 1 and the stored array from 0: Slot2 is index 1, so Right, D, 0
        // becomes Right, J, 0, where 0 is an empty slot.
        Assert.Equal(new[] { KeyCodes.Right, 'J', 0 }, GameSettings.Of(_host.Loop).Keys(PlayerCommand.TurnRight));
        Assert.Equal("J", _host.FindObject("KeyTurnRightSlot2Text")!.GetComponent<TextLabel>()!.Text);

        Play();
        var before = GameObjHR.This.Turns;
        Key(_host, KeyCodes.D);
        // The replaced key is tried first because both checks compare with the same starting
        // count; after J has turned the tower this one could no longer hold.
        Assert.Equal(before, GameObjHR.This.Turns);
        Key(_host, 'J');
        Assert.NotEqual(before, GameObjHR.This.Turns);
        // The menu's hints name the key in use.
        Key(_host, KeyCodes.Escape);
        Assert.True(UiMenu.This.IsShown);
        _host.Step();
        var hints = _host.Find<ControlsHint>().Single(h => h.Owner.ActiveInHierarchy).Owner.GetComponent<TextLabel>()!.Text;
        Assert.Contains("→/J", hints);
    }

    /// <summary>
    /// W starts in Rotate's second slot, so giving it to TurnRight raises the question. The test
    /// answers no and then yes, and reads both commands after the answers.
    /// </summary>
    [Fact]
    public void A_key_another_command_holds_moves_only_when_the_player_says_so()
    {
        var panel = OpenKeys();
        Press(_host, "KeyTurnRightSlot2");
        Key(_host, KeyCodes.W);
        var settings = GameSettings.Of(_host.Loop);
        Assert.True(panel.Question!.ActiveSelf);
        Assert.Contains("旋转", panel.QuestionText!.Text);
        Assert.Equal("CancelMove", FocusedName(_host));
        Assert.Equal(KeyCodes.D, settings.Keys(PlayerCommand.TurnRight)[1]);

        // Escape is "no": nothing moves, and the panel stays open.
        Key(_host, KeyCodes.Escape);
        Assert.False(panel.Question.ActiveSelf);
        Assert.True(panel.IsOpen);
        Assert.Equal(KeyCodes.W, settings.Keys(PlayerCommand.Rotate)[1]);

        Press(_host, "KeyTurnRightSlot2");
        Key(_host, KeyCodes.W);
        Press(_host, "MoveKey");
        Assert.Equal(KeyCodes.W, settings.Keys(PlayerCommand.TurnRight)[1]);
        // The move leaves a hole where W was and does not shift Space forward: Up, W, Space
        // becomes Up, 0, Space.
        Assert.Equal(new[] { KeyCodes.Up, 0, KeyCodes.Space }, settings.Keys(PlayerCommand.Rotate));
        // The live bindings list just the codes in use, without the zeros of empty slots. Both
        // sides are sorted, so their order does not matter here.
        Assert.Equal(new[] { KeyCodes.W }.Concat(new[] { KeyCodes.Right }).OrderBy(k => k),
            _host.Loop.Commands.Bindings.Keys(PlayerCommand.TurnRight).OrderBy(k => k));

        Press(_host, "ResetKeys");
        Assert.Equal(ControlDefaults.Keys(PlayerCommand.Rotate), settings.Keys(PlayerCommand.Rotate));
        Assert.Equal(KeyCodes.D, settings.Keys(PlayerCommand.TurnRight)[1]);
    }

    /// <summary>
    /// TurnLeft starts as Left, A, 0 and its second slot waits. Escape and A leave that as it is,
    /// and Backspace puts 0 in the slot. Left moves over from the first slot, which gives 0, Left,
    /// 0: A is replaced, and no question is asked within one command.
    /// </summary>
    [Theory]
    [InlineData(KeyCodes.Escape, new[] { KeyCodes.Left, KeyCodes.A, 0 })]
    [InlineData(KeyCodes.Backspace, new[] { KeyCodes.Left, 0, 0 })]
    [InlineData(KeyCodes.A, new[] { KeyCodes.Left, KeyCodes.A, 0 })]
    [InlineData(KeyCodes.Left, new[] { 0, KeyCodes.Left, 0 })]
    public void A_waiting_slot_is_left_by_Escape_emptied_by_Backspace_and_a_key_moves_within_its_command(int key, int[] expected)
    {
        OpenKeys();
        Press(_host, "KeyTurnLeftSlot2");
        Key(_host, key);
        Assert.Equal(expected, GameSettings.Of(_host.Loop).Keys(PlayerCommand.TurnLeft));
        Assert.True(Panel(_host).IsOpen);
        Assert.Equal(InputKind.None, _host.Loop.Commands.Bindings.Capture.Listening);
    }

    [Fact]
    public void A_rebound_pad_button_drops_the_piece_and_a_key_pressed_meanwhile_is_not_taken_for_it()
    {
        var panel = OpenKeys();
        panel.ShowPage(SettingsPages.Gamepad);
        Press(_host, "PadDropSlot1");
        Key(_host, 'Q');
        // The key must not end the wait: the capture still listens for a pad button after Q.
        Assert.Equal(InputKind.PadButton, _host.Loop.Commands.Bindings.Capture.Listening);
        Pad(_host, PadCodes.RightBumper);
        Assert.Equal(new[] { PadCodes.RightBumper, PadCodes.StickDown }, GameSettings.Of(_host.Loop).PadButtons(PlayerCommand.Drop));

        Play();
        // The piece is held in a local so that both presses are judged on the same object. A drop
        // sets its Seep to exactly 0.05, and a larger value means it has not been dropped.
        var piece = CJHR.This.Now!;
        Pad(_host, PadCodes.DpadDown);
        Assert.True(piece.Seep > 0.05f, "the D-pad, no longer bound, dropped the piece");
        Pad(_host, PadCodes.RightBumper);
        Assert.Equal(0.05f, piece.Seep);
    }

    [Fact]
    public void Each_reset_puts_back_the_defaults_of_its_own_page_only()
    {
        var panel = OpenKeys();
        var settings = GameSettings.Of(_host.Loop);
        Press(_host, "KeyTurnRightSlot2");
        Key(_host, 'J');
        panel.ShowPage(SettingsPages.Gamepad);
        Press(_host, "PadDropSlot1");
        Pad(_host, PadCodes.RightBumper);

        Press(_host, "ResetButtons");
        Assert.Equal(ControlDefaults.PadButtons(PlayerCommand.Drop), settings.PadButtons(PlayerCommand.Drop));
        Assert.Equal(ControlDefaults.PadButtons(PlayerCommand.Drop), _host.Loop.Commands.Bindings.PadButtons(PlayerCommand.Drop));
        Assert.Equal(new[] { KeyCodes.Right, 'J', 0 }, settings.Keys(PlayerCommand.TurnRight));

        // The first reset undid the pad change, so it is made again; otherwise the key reset would
        // have no pad binding to leave alone.
        Press(_host, "PadDropSlot1");
        Pad(_host, PadCodes.RightBumper);
        panel.ShowPage(SettingsPages.Keys);
        Press(_host, "ResetKeys");
        Assert.Equal(new[] { KeyCodes.Right, KeyCodes.D, 0 }, settings.Keys(PlayerCommand.TurnRight));
        Assert.Equal(PadCodes.RightBumper, settings.PadButtons(PlayerCommand.Drop)[0]);
    }

    [Fact]
    public void A_wait_for_a_pad_button_ends_by_itself_when_none_comes()
    {
        var panel = OpenKeys();
        panel.ShowPage(SettingsPages.Gamepad);
        Press(_host, "PadBombSlot1");
        // Half a second beyond the panel's own limit, so the wait has run out by the checks. The
        // slot then still holds its old button.
        _host.RunFor(SettingsPanel.PadWaitSeconds + 0.5);
        Assert.Equal(InputKind.None, _host.Loop.Commands.Bindings.Capture.Listening);
        Assert.Equal(PadCodes.X, GameSettings.Of(_host.Loop).PadButtons(PlayerCommand.Bomb)[0]);
    }
}
