using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Challenges;

/// <summary>
/// The challenges without a pointer: the arrows' commands reach the challenge buttons under Start and,
/// in the daily calendar, every day up to today and every button; Return presses what has the focus
/// there (not always Play), and Escape closes the calendar with the focus back on the daily button.
/// </summary>
public class ChallengeFocusTests
{
    private static string Focused(HeadlessHost host)
    {
        host.Loop.Ui.Focus.Refresh();
        return host.Loop.Ui.Focus.Current?.Owner.Name ?? "(none)";
    }

    private static HeadlessHost Title()
    {
        var host = HeadlessHost.Start(Screens.Title);
        ChallengeChoice.Of(host.Loop).UtcNow = () => new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);
        host.Step();
        return host;
    }

    [Fact]
    public void The_arrows_go_from_start_to_the_challenge_buttons_and_return_opens_the_calendar_on_play()
    {
        var host = Title();
        Assert.Equal("StartButton", Focused(host));
        var path = new List<string>();
        foreach (var arrow in new[] { PlayerCommand.FocusDown, PlayerCommand.FocusRight, PlayerCommand.FocusDown, PlayerCommand.FocusLeft })
        {
            host.Press(arrow);
            path.Add(Focused(host));
        }
        Assert.Equal(new[] { "MarathonButton", "SprintButton", "DailyButton", "TimedButton" }, path);

        host.Press(PlayerCommand.FocusRight);
        host.Press(PlayerCommand.Confirm);
        host.Step();
        Assert.True(host.FindObject("DailyPanel")!.ActiveSelf);
        Assert.Equal("DailyPlay", Focused(host));
    }

    [Fact]
    public void In_the_calendar_the_arrows_reach_every_day_up_to_today_and_every_button_and_return_presses_the_focused_one()
    {
        var host = Title();
        var focus = host.Loop.Ui.Focus;
        Assert.True(focus.Set(host.FindObject("DailyButton")!.GetComponent<Button>()!));
        host.Press(PlayerCommand.Confirm);
        host.Step();
        focus.Refresh();
        var names = focus.Candidates.Select(c => c.Owner.Name).ToHashSet();
        // December 2026 begins on a Tuesday: cells 1 to 25 are the 1st to the 25th; later days have no score to show.
        var days = Enumerable.Range(1, 25).Select(i => "DailyDayKey" + i);
        Assert.Equal(days.Concat(new[] { "DailyPrevious", "DailyNext", "DailyPlay", "DailyClose" }).ToHashSet(), names);

        // Walked by the arrows alone, from Play.
        var seen = new HashSet<Component> { focus.Current! };
        var queue = new Queue<Component>(seen);
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            foreach (var arrow in new[] { PlayerCommand.FocusUp, PlayerCommand.FocusDown, PlayerCommand.FocusLeft, PlayerCommand.FocusRight })
            {
                Assert.True(focus.Set(at));
                host.Press(arrow);
                if (focus.Current is { } next && seen.Add(next)) queue.Enqueue(next);
            }
        }
        Assert.Equal(names, seen.Select(c => c.Owner.Name).ToHashSet());

        // Up from Play is the last row of days; Return on a day says that day, and does not play.
        Assert.True(focus.Set(host.FindObject("DailyPlay")!.GetComponent<Button>()!));
        host.Press(PlayerCommand.FocusUp);
        Assert.StartsWith("DailyDayKey", Focused(host));
        Assert.True(focus.Set(host.FindObject("DailyDayKey3")!.GetComponent<Button>()!));
        host.Press(PlayerCommand.Confirm);
        host.Step();
        Assert.Equal(Screens.Title, host.Loop.CurrentScreen);
        Assert.Equal("第337天  这天没有完成的游戏", host.FindObject("DailyStatus")!.GetComponent<TextLabel>()!.Text);

        // Return on Close closes; the focus is back on the daily button.
        Assert.True(focus.Set(host.FindObject("DailyClose")!.GetComponent<Button>()!));
        host.Press(PlayerCommand.Confirm);
        host.Step();
        Assert.False(host.FindObject("DailyPanel")!.ActiveSelf);
        Assert.Equal(Screens.Title, host.Loop.CurrentScreen);
        Assert.Equal("DailyButton", Focused(host));
    }
}
