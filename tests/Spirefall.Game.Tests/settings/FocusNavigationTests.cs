/*
 * Walks the interface with commands, keys and gamepad buttons to show that it can be worked
 * without a pointer. Reached explores the focus graph from the starting widget, and
 * AssertAllReached compares the result with the focus candidates. The tests apply that to the
 * title, settings, records, menu and out-of-bombs views, and also check which widget has the focus
 * first and what going back closes. The walk moves the focus, so tests set it again before relying
 * on where it is.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;
using static Spirefall.Game.Tests.Settings.SettingsKit;

namespace Spirefall.Game.Tests.Settings;

/// <summary>
/// Every screen and panel works without a pointer: the arrows' commands reach every button and slider
/// from where the focus starts, Return presses, Escape goes back, and the focus starts on the main action.
/// </summary>
public class FocusNavigationTests
{
    private static readonly string[] Arrows =
        { PlayerCommand.FocusUp, PlayerCommand.FocusDown, PlayerCommand.FocusLeft, PlayerCommand.FocusRight };

    /// <summary>Every widget the arrows lead to from the start, each step made by a command.</summary>
    private static HashSet<Component> Reached(HeadlessHost host)
    {
        var focus = host.Loop.Ui.Focus;
        focus.Refresh();
        // Without a starting focus there is nothing to walk from, so this stops with a clear
        // message instead of returning an empty set.
        var start = focus.Current ?? throw new InvalidOperationException("nothing has the focus");
        var seen = new HashSet<Component> { start };
        // A breadth-first search: widgets are taken from the queue and their neighbours found by
        // really pressing the arrows, so the test follows the same navigation as a player.
        var queue = new Queue<Component>(seen);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var arrow in Arrows)
            {
                // The previous arrow may have moved the focus, so it is put back before the next
                // one is tried.
                Assert.True(focus.Set(at));
                host.Press(arrow);
                // Add returns false for a widget already seen, which keeps it from being queued
                // twice and lets the loop end even though arrows lead in circles.
                if (focus.Current is { } next && seen.Add(next)) queue.Enqueue(next);
            }
        }
        return seen;
    }

    /// <summary>
    /// Fails with the names of the candidates the walk missed. The list is taken before the walk
    /// and must not be empty, or a screen with no widgets would pass.
    /// </summary>
    private static void AssertAllReached(HeadlessHost host, string where)
    {
        host.Loop.Ui.Focus.Refresh();
        var all = host.Loop.Ui.Focus.Candidates.ToList();
        Assert.NotEmpty(all);
        var reached = Reached(host);
        var missed = all.Where(c => !reached.Contains(c)).Select(c => c.Owner.Name).ToList();
        Assert.True(missed.Count == 0, $"{where}: the arrows never reach {string.Join(", ", missed)}");
    }

    [Fact]
    public void The_title_and_each_settings_page_are_reached_whole_by_the_arrows_alone()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        Assert.Equal("StartButton", FocusedName(host));
        AssertAllReached(host, "title");

        Press(host, "SettingsButton");
        var panel = Panel(host);
        Assert.True(panel.IsOpen);
        Assert.Equal("TabGeneral", FocusedName(host));
        for (var page = 0; page < SettingsPages.Tabs.Length; page++)
        {
            // Pages are switched directly, so this loop tests the arrows within a page whether or
            // not the tabs work; the step lets the interface catch up before the walk.
            panel.ShowPage(page);
            host.Step();
            AssertAllReached(host, $"settings page {page}");
        }
    }

    [Fact]
    public void The_records_screen_is_reached_whole_by_the_arrows_and_left_by_Escape()
    {
        var host = HeadlessHost.Start(Screens.Records);
        host.Step();
        Assert.Equal("Back", FocusedName(host));
        AssertAllReached(host, "records");
        // The walk above ends on whichever widget the last arrow led to, so the focus is returned
        // to Back before Escape is tried.
        host.Loop.Ui.Focus.Set(ButtonNamed(host, "Back"));
        Key(host, KeyCodes.Escape);
        Assert.True(host.RunUntil(() => host.Loop.CurrentScreen == Screens.Title, 1));
    }

    [Fact]
    public void On_the_game_screen_the_menu_its_settings_and_the_two_panels_are_worked_by_commands()
    {
        var host = HeadlessHost.Start();
        host.Step();
        Assert.Equal("Resume", FocusedName(host));
        AssertAllReached(host, "menu");

        // Up from Resume is the settings button; Return opens the panel over the menu, the game still paused.
        host.Loop.Ui.Focus.Set(ButtonNamed(host, "Resume"));
        host.Press(PlayerCommand.FocusUp);
        Assert.Equal("SettingsButton", FocusedName(host));
        host.Press(PlayerCommand.Confirm);
        Assert.True(Panel(host).IsOpen);
        Assert.True(UiMenu.This.IsShown);
        Assert.True(SystemHR.This.IsPaused);
        // A second passes with no falling piece, which shows that the game under the panel is
        // really paused and not just flagged so.
        host.RunFor(1);
        Assert.False(CJHR.This.Now.Exists());

        // Escape closes it, back to the menu and the button it was opened with; again, and the game resumes.
        Key(host, KeyCodes.Escape);
        Assert.False(Panel(host).IsOpen);
        Assert.True(UiMenu.This.IsShown);
        Assert.Equal("SettingsButton", FocusedName(host));
        Key(host, KeyCodes.Escape);
        Assert.False(UiMenu.This.IsShown);
        Assert.False(SystemHR.This.IsPaused);
        // In play nothing has the focus: the arrows turn the tower.
        host.Step();
        Assert.Null(host.Loop.Ui.Focus.Current);
        // Escape pauses, and the menu it opens does not take the same press as its "back".
        Key(host, KeyCodes.Escape);
        Assert.True(UiMenu.This.IsShown);
        // If the opening press were also read as "back", the menu would be gone within these
        // frames.
        host.StepFrames(3);
        Assert.True(UiMenu.This.IsShown);
        Key(host, KeyCodes.Escape);
        Assert.False(UiMenu.This.IsShown);

        // The panel is switched on directly, without playing until the bombs run out, and off
        // again below so that it cannot hold the focus when the end panel is tested.
        UiAds.This.Owner.SetActive(true);
        host.Step();
        Assert.Equal("WatchVideo", FocusedName(host));
        AssertAllReached(host, "out of bombs");
        UiAds.This.Owner.SetActive(false);

        UigameEnd.This.Owner.SetActive(true);
        host.Step();
        Assert.Equal("PlayAgain", FocusedName(host));
        host.Press(PlayerCommand.FocusPress);
        Assert.False(UigameEnd.This.Owner.ActiveSelf);
    }

    [Fact]
    public void The_pointer_leaves_the_focus_where_it_is_so_Return_in_the_menu_still_resumes()
    {
        var host = HeadlessHost.Start();
        host.Step();
        var slider = host.FindObject("MusicVolume")!;
        var before = slider.GetComponent<Slider>()!.Value;
        // The tap lands on the slider's centre, so the value must start somewhere else for the
        // next check to mean anything.
        host.Tap(host.Loop.Ui.ScreenRect(slider.GetComponent<UiRect>()!).Centre);
        Assert.NotEqual(before, slider.GetComponent<Slider>()!.Value);
        Assert.Equal("Resume", FocusedName(host));
        Key(host, KeyCodes.Enter);
        Assert.False(UiMenu.This.IsShown);
        Assert.False(SystemHR.This.IsPaused);
    }

    [Fact]
    public void A_gamepad_alone_opens_settings_from_the_menu_and_comes_back()
    {
        var host = HeadlessHost.Start();
        host.Step();
        Pad(host, PadCodes.DpadUp);
        Assert.Equal("SettingsButton", FocusedName(host));
        Pad(host, PadCodes.A);
        Assert.True(Panel(host).IsOpen);
        Pad(host, PadCodes.DpadRight);
        Assert.Equal("TabKeys", FocusedName(host));
        Pad(host, PadCodes.A);
        Assert.Equal(SettingsPages.Keys, Panel(host).Page);
        // B closes one layer at a time: first the settings panel, then, on the second press, the
        // menu beneath it.
        Pad(host, PadCodes.B);
        Assert.False(Panel(host).IsOpen);
        Pad(host, PadCodes.B);
        Assert.False(UiMenu.This.IsShown);
    }

    [Fact]
    public void Left_and_right_move_a_focused_slider_and_the_setting_follows_at_once()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        Press(host, "SettingsButton");
        host.Press(PlayerCommand.FocusDown);
        Assert.Equal("RepeatDelay", FocusedName(host));
        for (var i = 0; i < 3; i++) host.Press(PlayerCommand.FocusRight);
        // The delay starts at its default of 170 ms and a press moves it by 10, so three presses
        // to the right give 200. The input reads it in seconds, hence 0.2 below, with no separate
        // apply step.
        Assert.Equal(200, GameSettings.Of(host.Loop).Get(Game.Settings.RepeatDelay));
        Assert.Equal(0.2, host.Loop.Commands.Repeat.FirstDelay, 6);
        host.Press(PlayerCommand.FocusLeft);
        Assert.Equal(190, GameSettings.Of(host.Loop).Get(Game.Settings.RepeatDelay));
    }

    [Fact]
    public void Under_the_video_Escape_closes_it_once_the_reward_is_earned_and_Return_on_its_close_button_before()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        host.RunFor(3);
        UiAds.This.OnGetBobm();
        var view = host.Find<StandInAdView>().Single();
        Assert.True(host.RunUntil(() => view.VideoShowing, 5));
        // The close button becomes usable before the reward is earned; the checks up to the next
        // Escape rely on that interval.
        Assert.True(host.RunUntil(() => view.CloseButton!.Interactable, 10));
        host.Step();
        Assert.Equal("CloseVideo", FocusedName(host));
        // A stray Escape does not give up the reward.
        Key(host, KeyCodes.Escape);
        host.Step();
        Assert.True(view.VideoShowing);
        Assert.True(host.RunUntil(() => view.Network!.Overlay.RewardEarned, 10));
        host.Step();
        Key(host, KeyCodes.Escape);
        host.Step();
        Assert.False(view.VideoShowing);

        // The next video: Return on the focused close button closes it early, as a click does.
        host.RunFor(3);
        UiAds.This.OnGetBobm();
        Assert.True(host.RunUntil(() => view.VideoShowing, 5));
        Assert.True(host.RunUntil(() => view.CloseButton!.Interactable, 10));
        host.Step();
        // Confirms that the second video starts without the first one's reward and that the close
        // below really is an early one.
        Assert.False(view.Network!.Overlay.RewardEarned);
        Key(host, KeyCodes.Enter);
        host.Step();
        Assert.False(view.VideoShowing);
    }
}
