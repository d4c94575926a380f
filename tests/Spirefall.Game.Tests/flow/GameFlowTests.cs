/*
 * Walks the game through its main states: title, paused start, play, pause and restart. Tests
 * press named buttons on a headless host, run a number of frames or seconds, and then inspect the
 * piece, the menu and the board. Seconds are used where something must have had time to happen,
 * and exact frame counts where an animation advances per frame.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

public class GameFlowTests
{
    [Fact]
    public void Game_screen_opens_paused_and_spawns_only_after_resuming()
    {
        var host = HeadlessHost.Start();
        // A full second passes before looking, so a spawn that is merely delayed would be noticed
        // too.
        host.RunFor(1);
        Assert.False(CJHR.This.Now.Exists());
        Assert.True(UiMenu.This.IsShown);
        Assert.True(SystemHR.This.IsPaused);

        Press(host, "Resume");
        host.Step();
        Assert.True(CJHR.This.Now.Exists());
        Assert.False(UiMenu.This.IsShown);
        Assert.True(host.FindObject("Gstar")!.ActiveSelf);
    }

    [Fact]
    public void Menu_button_toggles_pause_and_the_piece_stops_while_paused()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        Press(host, "MenuButton");
        Assert.True(UiMenu.This.IsShown);
        Assert.False(host.FindObject("Gstar")!.ActiveSelf);
        var y = CJHR.This.Now!.Node.Position.Y;
        host.RunFor(2);
        Assert.Equal(y, CJHR.This.Now!.Node.Position.Y);

        Press(host, "Resume");
        host.RunFor(1);
        Assert.True(CJHR.This.Now!.Node.Position.Y < y);
    }

    [Fact]
    public void Restart_while_paused_empties_the_board_zeroes_counters_and_stays_paused()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        // Play goes on for up to 60 seconds so that cells have landed; on an empty board the check
        // after the restart would prove nothing.
        host.RunUntil(() => FenShuHR.This.K >= 2, 60);
        Assert.True(LandedCells(host) > 0);
        Press(host, "MenuButton");
        Press(host, "Restart");
        host.StepFrames(2);
        Assert.Equal(0, LandedCells(host));
        Assert.False(CJHR.This.Now.Exists());
        Assert.Equal(0, FenShuHR.This.K);
        // Running on shows that the restart did not lift the pause, since no new piece appears.
        host.RunFor(1);
        Assert.False(CJHR.This.Now.Exists());
        Assert.True(SystemHR.This.IsPaused);
    }

    [Fact]
    public void Sky_turns_a_little_each_frame_and_wraps_without_touching_the_material()
    {
        var host = HeadlessHost.Start();
        host.StepFrames(3);
        // Three frames give 0.03, a step of 0.01 per frame.
        Assert.Equal(0.03f, host.Loop.Sky!.GetFloat(MaterialFloat.Rotation), 4);
        SystemHR.This.SkyRotation = 360;
        host.Step();
        Assert.Equal(0, SystemHR.This.SkyRotation);
        // The frame that wraps the angle to 0 leaves the material at its earlier 0.03.
        Assert.Equal(0.03f, host.Loop.Sky!.GetFloat(MaterialFloat.Rotation), 4);
    }

    [Fact]
    public void Title_start_button_opens_the_game_screen_and_the_title_pulses()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        var title = host.FindObject("Title")!.GetComponent<TextLabel>()!;
        // With the step above this makes 90 frames, where the colour is near cyan; 60 more reach
        // 150, near red.
        host.StepFrames(89);
        Assert.True(title.Color.B > 0.95f && title.Color.R < 0.05f); // near cyan
        host.StepFrames(60);
        Assert.True(title.Color.R > 0.95f && title.Color.B < 0.05f); // then toward red
        Press(host, "StartButton");
        host.Step();
        Assert.Equal(Screens.Game, host.Loop.CurrentScreen);
        Assert.True(SystemHR.This.Exists());
    }
}
