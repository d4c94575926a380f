/*
 * Drives the title, the daily calendar, the pause menu and the records screen by their buttons and
 * checks what each shows or starts for a challenge. Tests that need past results first play a
 * ChallengeRun to its end, then open a second host on the same data folder, so the results reach
 * the second screen only through the files.
 */
using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Challenges;

public class ChallengeScreenTests
{
    [Theory]
    [InlineData("MarathonButton", Challenge.Marathon)]
    [InlineData("SprintButton", Challenge.Sprint)]
    [InlineData("TimedButton", Challenge.Timed)]
    public void Each_challenge_button_on_the_title_starts_its_challenge_and_start_still_plays_the_classic_game(string button,
        Challenge kind)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        Press(host, button);
        host.Step();
        Assert.Equal(Screens.Game, host.Loop.CurrentScreen);
        Assert.Equal(kind, ChallengeHR.This!.Kind);

        // The same host goes back to the title, so a choice left over from the first game would
        // show here: Start has to begin a game with no challenge in it.
        host.Loop.LoadScreen(Screens.Title);
        host.Step();
        Press(host, "StartButton");
        host.Step();
        Assert.Equal(Screens.Game, host.Loop.CurrentScreen);
        Assert.False(ChallengeHR.This.Exists());
        Assert.Null(host.FindObject("ChallengePanel"));
    }

    [Fact]
    public void The_daily_button_opens_the_calendar_and_its_play_button_starts_todays_tower()
    {
        var host = HeadlessHost.Start(Screens.Title);
        var today = new DateOnly(2026, 12, 25);
        // The clock is set before the calendar opens, because the day number, the month and the
        // day cells asserted below all follow from it.
        ChallengeChoice.Of(host.Loop).UtcNow = () => today.ToDateTime(new TimeOnly(8, 0), DateTimeKind.Utc);
        host.Step();
        Press(host, "DailyButton");
        Assert.True(host.FindObject("DailyPanel")!.ActiveSelf);
        Assert.Equal(PlayState.Panel, PlayStates.Of(host.Loop).Current);
        Assert.Equal("第359天  今天还没有完成的游戏", Text(host, "DailyStatus"));
        Assert.Equal("2026-12", Text(host, "DailyMonth"));
        // December 2026 begins on a Tuesday: the grid's first cell, a Monday, is empty.
        Assert.Equal(("", "1\n-", "25\n-", "26\n"), (Text(host, "DailyDayText0"), Text(host, "DailyDayText1"), Text(host, "DailyDayText25"),
            Text(host, "DailyDayText26")));
        // Next does nothing in the month that holds today, so the title stays at 2026-12; Previous
        // does move, to 2026-11.
        Press(host, "DailyNext");
        Assert.Equal("2026-12", Text(host, "DailyMonth"));
        Press(host, "DailyPrevious");
        Assert.Equal("2026-11", Text(host, "DailyMonth"));

        // Confirm is pressed while November is on show, and the game started is still today's:
        // browsing months does not change the day that is played.
        host.Press(PlayerCommand.Confirm);
        host.Step();
        Assert.Equal(Screens.Game, host.Loop.CurrentScreen);
        Assert.Equal((Challenge.Daily, today), (ChallengeHR.This!.Kind, ChallengeHR.This.Day));
    }

    [Fact]
    public void The_calendar_shows_each_past_days_score()
    {
        var played = new ChallengeRun(Challenge.Daily, new DateOnly(2026, 12, 3));
        played.Resume();
        played.ClearRows(1);
        // TopOut waits until the records writer is idle, so the day's score is on disk before the
        // second host reads the folder.
        played.TopOut();

        var host = HeadlessHost.Start(Screens.Title, dataDir: played.Host.DataDir);
        ChallengeChoice.Of(host.Loop).UtcNow = () => new DateTime(2026, 12, 25, 8, 0, 0, DateTimeKind.Utc);
        host.Step();
        Press(host, "DailyButton");
        // A cell's text is the day over its score: one cleared row scored 10, so the 3rd reads 3
        // and 10, while the 4th, a past day with no game, has a dash.
        Assert.Equal("3\n10", Text(host, "DailyDayText3"));
        Assert.Equal(DailyCalendar.PlayedBack, host.FindObject("DailyDay3")!.GetComponent<Image>()!.Color);
        Assert.Equal("4\n-", Text(host, "DailyDayText4"));
    }

    [Theory]
    [InlineData(Challenge.Marathon)]
    [InlineData(Challenge.Sprint)]
    [InlineData(Challenge.Timed)]
    [InlineData(Challenge.Daily)]
    public void A_challenges_save_and_load_cannot_be_pressed_and_the_menu_says_why(Challenge kind)
    {
        // The run is not resumed, so the menu is still open over the game and its buttons can be
        // tried.
        var run = new ChallengeRun(kind);
        Assert.True(run.Shown("UiMenu"));
        Assert.True(run.Shown("NoSaveReason"));
        Assert.Equal("挑战中不能保存或加载，\n成绩才算数", run.Text("NoSaveReason"));
        var save = ButtonNamed(run.Host, "SaveBoard");
        var load = ButtonNamed(run.Host, "LoadBoard");
        Assert.False(save.Interactable);
        Assert.False(load.Interactable);
        // Holds the number of log lines so far, so that only lines logged after the presses are
        // searched for the save and load messages.
        var toasts = run.Host.Log.Lines.Count;
        // Each button is tried through the host's Click and through its own Press, so being not
        // interactable has to stop both.
        run.Host.Click(save);
        run.Host.Click(load);
        save.Press();
        load.Press();
        // At 0.02 seconds a frame this is 1.6 seconds, which gives a late message or file time to
        // appear before its absence is asserted.
        run.Host.StepFrames(80);
        Assert.False(File.Exists(Path.Combine(run.Host.DataDir, "filesSave", "Save.txt")));
        Assert.DoesNotContain(run.Host.Log.Lines.Skip(toasts), l => l.Contains("保存成功") || l.Contains("没有数据"));
        Assert.True(run.Shown("UiMenu"));
    }

    [Fact]
    public void The_classic_menu_keeps_its_save_and_load()
    {
        var host = HeadlessHost.Start();
        host.Step();
        Assert.True(ButtonNamed(host, "SaveBoard").Interactable);
        Assert.Null(host.FindObject("NoSaveReason"));
        Press(host, "SaveBoard");
        // This is the path the challenge test expects to stay absent; seeing it created here shows
        // that the other test watches the right file.
        Assert.True(File.Exists(Path.Combine(host.DataDir, "filesSave", "Save.txt")));
    }

    [Fact]
    public void The_records_screen_shows_each_challenges_own_table_after_the_best_games()
    {
        var played = new ChallengeRun(Challenge.Marathon);
        played.Resume();
        played.ClearRows(3);
        played.TopOut();

        var host = HeadlessHost.Start(Screens.Records, dataDir: played.Host.DataDir);
        host.Step();
        var page = host.Find<Spirefall.Game.Records.RecordsPage>().Single();
        // The page opens on the best games, which stay empty because a challenge's result goes
        // only to its own table.
        Assert.Empty(page.Rows);
        Press(host, "NextTable");
        Assert.Equal("马拉松：最高分", Text(host, "TableTitle"));
        Assert.Equal(("1", "90", "3"), (Text(host, "Column#"), Text(host, "ColumnScore"), Text(host, "ColumnRows")));
        // Each press moves one table on, so the titles must stand in the page's own order. Their
        // empty rows show that the marathon game did not spill into another table.
        foreach (var title in new[] { "冲刺40行：最快", "限时3分钟：最高分", "每日高塔：每天的分数" })
        {
            Press(host, "NextTable");
            Assert.Equal(title, Text(host, "TableTitle"));
            Assert.Empty(page.Rows);
        }
    }

    private static string Text(HeadlessHost host, string name) => host.FindObject(name)!.GetComponent<TextLabel>()!.Text;
}
