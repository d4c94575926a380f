/*
 * Follows the single current play state through real commands, clicks and gestures on a headless
 * host. The state is read from the loop's PlayStates after each action, and what the tower did is
 * read from the static managers. Two tests add a CommandScope of their own under the Canvas, to
 * see how a covering scope changes the state and what still reaches the tower. Each of those also
 * repeats the input with the scope inactive, so that a blocked input can't be mistaken for one
 * that never works.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

/// <summary>The one play state, as the player goes from the title through play, the panels and the video.</summary>
public class PlayStateTests
{
    private static PlayState? StateOf(HeadlessHost host) => PlayStates.Of(host.Loop).Current;

    [Fact]
    public void The_state_follows_the_player_from_the_title_through_every_panel_and_the_video()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        Assert.Equal(PlayState.Title, StateOf(host));
        host.Press(PlayerCommand.Confirm);
        host.Step();
        Assert.Equal(PlayState.Menu, StateOf(host)); // the game opens paused

        Press(host, "Resume");
        Assert.Equal(PlayState.Playing, StateOf(host));
        // With an empty stock, the bomb command leads to the panel that offers the video.
        FileHr.This.SetZuanShi("0");
        host.Press(PlayerCommand.Bomb);
        Assert.Equal(PlayState.Panel, StateOf(host));

        host.RunFor(2.1); // the rewarded video loads
        Press(host, "WatchVideo");
        host.Step();
        Assert.Equal(PlayState.Video, StateOf(host));
        // Single throws unless exactly one video view exists. Closing it must lead back to the
        // panel underneath, not straight to play.
        host.Click(host.Find<StandInAdView>().Single().CloseButton!);
        Assert.Equal(PlayState.Panel, StateOf(host));
        Press(host, "GoOn");
        Assert.Equal(PlayState.Playing, StateOf(host));

        // Losing focus opens the menu, and the Menu command then closes it, so the same command
        // serves to resume.
        host.Press(PlayerCommand.FocusLost);
        Assert.Equal(PlayState.Menu, StateOf(host));
        host.Press(PlayerCommand.Menu);
        Assert.Equal(PlayState.Playing, StateOf(host));

        SystemHR.This.GameEnd();
        Assert.Equal(PlayState.GameOver, StateOf(host));
        // The panel's card, with its button, rises once the board has darkened.
        host.RunFor(GameOverSequence.Seconds + 0.05);
        Press(host, "PlayAgain");
        Assert.Equal(PlayState.Playing, StateOf(host));
    }

    [Fact]
    public void Return_on_the_title_presses_the_start_button_whatever_it_is_called()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        // Renamed so that a lookup by the old name would find nothing; reaching the game screen
        // then shows that Confirm finds the button some other way.
        host.FindObject("StartButton")!.Name = "Go";
        host.Press(PlayerCommand.Confirm);
        host.Step();
        Assert.Equal(Screens.Game, host.Loop.CurrentScreen);
    }

    [Fact]
    public void A_panel_defines_its_own_commands_and_lets_none_of_the_towers_through()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        var asked = 0;
        var panel = host.Loop.Build(() =>
        {
            var o = new SceneObject("TestPanel", host.FindObject("Canvas")!.Node);
            // The scope handles Confirm alone. TurnLeft is left without a handler on purpose, to
            // see whether it falls through to the tower.
            o.AddComponent<CommandScope>(s =>
            {
                s.State = PlayState.Panel;
                s.On(PlayerCommand.Confirm, () => asked++);
            });
            return o;
        });
        host.Step();
        var turns = GameObjHR.This.Turns;

        host.Press(PlayerCommand.Confirm);
        host.Press(PlayerCommand.TurnLeft);
        Assert.Equal(1, asked);
        // Unchanged turns show that a command the scope does not define stops there instead of
        // passing on.
        Assert.Equal(turns, GameObjHR.This.Turns);
        Assert.Equal(PlayState.Panel, StateOf(host));

        // Once inactive, the panel no longer gets Confirm, so asked stays at 1, and the same
        // TurnLeft now adds one turn. That ties the earlier block to the panel.
        panel.SetActive(false);
        host.Press(PlayerCommand.Confirm);
        host.Press(PlayerCommand.TurnLeft);
        Assert.Equal(1, asked);
        Assert.Equal(turns + 1, GameObjHR.This.Turns);
    }

    [Fact]
    public void A_swipe_that_reaches_the_surface_turns_the_tower_only_in_play()
    {
        var host = HeadlessHost.Start();
        host.FrameTime = ExactFrame;
        StartPlaying(host);
        var centre = ScreenCentre(host);
        // A scope that takes no pointer: the swipe still meets the gesture surface, only the state is not play.
        var cover = host.Loop.Build(() =>
        {
            var o = new SceneObject("SeeThroughPanel", host.FindObject("Canvas")!.Node);
            o.AddComponent<CommandScope>(s => s.State = PlayState.Menu);
            return o;
        });
        // Kept off at first, so that the control swipe below is made in plain play.
        cover.SetActive(false);
        host.Step();

        // The same swipe first shows it turns the tower while nothing covers it.
        host.Swipe(centre, centre + new Vector2(-150, 0));
        Assert.Equal(1, GameObjHR.This.Turns);

        cover.SetActive(true);
        // Taken after the control swipe, so the comparison at the end covers only the gestures
        // made under the cover.
        var shape = CJHR.This.Now!.rotate;
        host.RunFor(0.4);
        host.Swipe(centre, centre + new Vector2(-150, 0));
        host.Swipe(centre, centre + new Vector2(0, -150));
        host.RunFor(0.4);
        host.Tap(centre);
        // The 1 is left from the uncovered swipe. Seep and rotate are checked too, because a
        // vertical swipe and a tap were made as well as the sideways one.
        Assert.Equal(1, GameObjHR.This.Turns);
        Assert.Equal(0.5f, CJHR.This.Now!.Seep);
        Assert.Equal(shape, CJHR.This.Now!.rotate);
    }
}
