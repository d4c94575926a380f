/*
 * Drives named player commands through a headless game and checks when they act, repeat or are
 * ignored. The constructor gives each case its own game in play, with a complete piece and 1/64 s
 * frames so that repeat timing can be counted in frames. Hold and Release span several frames,
 * while Press stands for a single stroke. Tests compare the turn count, the menu or the PlayState
 * snapshot before and after.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

/// <summary>The player's commands from keys and gamepad, pressed through the frame loop as the window reports them.</summary>
public class KeyCommandTests
{
    private readonly HeadlessHost _host;

    public KeyCommandTests()
    {
        _host = HeadlessHost.Start();
        _host.FrameTime = ExactFrame;
        StartPlaying(_host);
        _host.RunUntil(() => CJHR.This.Now!.Child.Count == 4, 1);
    }

    // 1/64 s frames: the 0.17 s delay falls between the 10th and 11th frame held after the press frame.
    [Theory]
    [InlineData(0, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(14, 2)]
    [InlineData(15, 3)]
    public void A_held_turn_repeats_after_the_delay_then_at_the_interval_until_let_go(int heldFrames, int turns)
    {
        _host.Hold(PlayerCommand.TurnLeft);
        // The extra 1 is the press frame, which turns at once. Ten held frames are 0.156 s, short
        // of the delay, and eleven are 0.172 s, giving the second turn; the third comes between 14
        // and 15 frames, 0.219 and 0.234 s.
        _host.StepFrames(1 + heldFrames);
        Assert.Equal(turns, GameObjHR.This.Turns);

        _host.Release(PlayerCommand.TurnLeft);
        // Thirty frames are about 0.47 s, longer than the delay, so a turn still repeating after
        // release would show.
        _host.StepFrames(30);
        Assert.Equal(turns, GameObjHR.This.Turns);
    }

    [Fact]
    public void Only_turning_repeats()
    {
        var piece = CJHR.This.Now!;
        var shapes = 0;
        var last = piece.rotate;
        _host.Hold(PlayerCommand.Rotate);
        for (var i = 0; i < 40; i++)
        {
            _host.Step();
            // Each frame is compared with the one before, since comparing only start and end would
            // miss rotations that come back to the first shape.
            if (piece.rotate != last) shapes++;
            last = piece.rotate;
        }
        Assert.Equal(1, shapes);
    }

    [Theory]
    [InlineData(PlayerCommand.TurnLeft)]
    [InlineData(PlayerCommand.TurnRight)]
    [InlineData(PlayerCommand.Drop)]
    [InlineData(PlayerCommand.Rotate)]
    [InlineData(PlayerCommand.Bomb)]
    public void Play_commands_act_only_while_no_panel_covers_the_tower(string command)
    {
        Press(_host, "MenuButton");
        // The snapshot is taken after the menu opens, so only the command itself can account for a
        // difference.
        var paused = PlayState();
        _host.Press(command);
        Assert.Equal(paused, PlayState());

        Press(_host, "Resume");
        var playing = PlayState();
        _host.Press(command);
        Assert.NotEqual(playing, PlayState());
    }

    [Fact]
    public void Menu_pauses_and_Menu_or_Return_resume()
    {
        _host.Press(PlayerCommand.Menu);
        Assert.True(UiMenu.This.IsShown);
        Assert.True(SystemHR.This.IsPaused);
        _host.Press(PlayerCommand.Confirm);
        Assert.False(UiMenu.This.IsShown);
        Assert.False(SystemHR.This.IsPaused);

        _host.Press(PlayerCommand.Menu);
        // Menu is a toggle: the second press closes what the first opened.
        _host.Press(PlayerCommand.Menu);
        Assert.False(UiMenu.This.IsShown);

        // Return does nothing in play.
        _host.Press(PlayerCommand.Confirm);
        Assert.False(UiMenu.This.IsShown);
        Assert.False(SystemHR.This.IsPaused);
    }

    [Fact]
    public void Return_resumes_the_game_as_it_opens_paused()
    {
        var host = HeadlessHost.Start();
        host.Step();
        Assert.True(UiMenu.This.IsShown);
        host.Press(PlayerCommand.Confirm);
        Assert.False(UiMenu.This.IsShown);
        Assert.True(host.RunUntil(() => CJHR.This.Now.Exists(), 1));
    }

    [Fact]
    public void Losing_focus_pauses_a_game_in_play_only()
    {
        _host.Press(PlayerCommand.FocusLost);
        Assert.True(UiMenu.This.IsShown);
        // Unlike Menu, a second loss of focus must leave the pause in place instead of toggling it
        // off.
        _host.Press(PlayerCommand.FocusLost);
        Assert.True(UiMenu.This.IsShown);
        Assert.True(SystemHR.This.IsPaused);
    }

    [Theory]
    [InlineData(PlayerCommand.Confirm, true)]
    [InlineData(PlayerCommand.Start, true)]
    [InlineData(PlayerCommand.Rotate, false)]
    [InlineData(PlayerCommand.Menu, false)]
    public void On_the_title_Return_and_the_start_keys_start_the_game(string command, bool starts)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        host.Press(command);
        host.Step();
        Assert.Equal(starts ? Screens.Game : Screens.Title, host.Loop.CurrentScreen);
    }

    [Fact]
    public void Keys_do_nothing_while_the_video_plays_and_a_key_held_through_it_does_not_fire_after()
    {
        _host.RunFor(2.1);
        AdsHR.This.OnShow();
        _host.Step();
        var view = _host.Find<StandInAdView>().Single();
        Assert.True(view.VideoShowing);
        var turns = GameObjHR.This.Turns;
        // The turn is held from here until after the video closes, while Menu is pressed and
        // released in between.
        _host.Hold(PlayerCommand.TurnLeft);
        _host.Press(PlayerCommand.Menu);
        // Twenty frames, about 0.31 s, exceed the repeat delay, so both a first turn and a
        // repeated one would be caught.
        _host.StepFrames(20);
        Assert.Equal(turns, GameObjHR.This.Turns);
        Assert.False(UiMenu.This.IsShown);

        // Held since before the video went and let go at once: the close is no fresh press.
        _host.Click(view.CloseButton!);
        Assert.False(view.VideoShowing);
        _host.Release(PlayerCommand.TurnLeft);
        _host.StepFrames(3);
        Assert.Equal(turns, GameObjHR.This.Turns);
        Assert.False(UiMenu.This.IsShown);

        // A fresh press must work again, which shows that the video blocked the input only while
        // it was up.
        _host.Press(PlayerCommand.TurnLeft);
        Assert.Equal(turns + 1, GameObjHR.This.Turns);
    }

    /// <summary>
    /// Joins the values that the five play commands change into one string, so a single comparison
    /// covers them all. It needs a current piece, and a new play command that alters something else
    /// needs its value added here.
    /// </summary>
    private static string PlayState()
    {
        var piece = CJHR.This.Now!;
        return $"{GameObjHR.This.Turns} {piece.Seep} {piece.rotate} {piece.Bomb}";
    }
}
