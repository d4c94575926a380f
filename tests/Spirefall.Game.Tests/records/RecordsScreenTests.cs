/*
 * Drives the records screen without a window and checks the text and chart it shows against games
 * kept on disk. OpenRecords starts at the title, keeps games through the run's own RecordBook and
 * only then presses the button, so the page opens with the files already filled. After that the
 * tests press buttons by object name, let frames pass where the page must catch up, and read
 * labels back by name. Expected interface texts are the Chinese ones, the language these runs
 * show.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Records;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Records;

/// <summary>The records screen, headless: reached from the title, showing what the files hold, and its three buttons.</summary>
public class RecordsScreenTests
{
    /// <summary>
    /// Stands in for the system's file manager: it notes the folder and reports success, so no real
    /// window opens.
    /// </summary>
    private sealed class RecordingOpener : IFolderOpener
    {
        public List<string> Opened { get; } = new();

        public bool TryOpen(string folder, out string? problem)
        {
            Opened.Add(folder);
            problem = null;
            return true;
        }
    }

    private static readonly DateTimeOffset Day = new(2026, 12, 1, 9, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Game i ends i hours after Day with i mod 7 rows, all single clears, and ten points a row, so
    /// expected totals can be worked out from the index alone.
    /// </summary>
    private static HeadlessHost OpenRecords(int games)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        var book = RecordBook.Of(host.Loop.Services);
        for (var i = 0; i < games; i++)
        {
            var rows = i % 7;
            book.Keep(new GameRecord { Ended = Day.AddHours(i), Score = 10 * rows, Rows = rows, Seconds = 60, Pieces = 20, ClearsBySize = new[] { rows, 0, 0, 0 } });
        }
        Press(host, "RecordsButton");
        host.StepFrames(2);
        Assert.Equal(Screens.Records, host.Loop.CurrentScreen);
        return host;
    }

    private static string Text(HeadlessHost host, string name) => host.FindObject(name)!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_screen_shows_the_lifetime_totals_the_last_hundred_games_and_the_ten_best()
    {
        var host = OpenRecords(105);

        // 105 games of 60 seconds make 1:45:00. The rows run 0 to 6 fifteen times over, and 15 x
        // 21 is 315 single clears.
        var lifetime = Text(host, "LifetimeValues").Split('\n');
        Assert.Equal("105", lifetime[0]);
        Assert.Equal("1:45:00", lifetime[1]);
        Assert.Equal("315·0·0·0", lifetime[4]);
        Assert.Equal("1", lifetime[6]);
        var chart = host.FindObject("LastGamesChart")!.GetComponent<LineChart>()!;
        Assert.Equal(2, chart.Lines.Count);
        Assert.Equal(ScoreCharts.LastGames, chart.Lines[0].Points.Count);
        // The newest game, the 105th, scores 10 x (104 mod 7) = 60, and ends the line.
        Assert.Equal(60, chart.Lines[0].Points[^1].Y);
        // The last hundred games are indexes 5 to 104; the second line is their average over ten
        // games.
        Assert.Equal(MovingAverage.Of(Enumerable.Range(5, 100).Select(i => 10 * (i % 7)).ToArray(), 10)[^1], chart.Lines[1].Points[^1].Y);

        // Fifteen of the games score 60, more than the table holds, so ties fill all ten places.
        // The earliest of them, index 6, ended at 15:00 on the first day and heads the date
        // column.
        var scores = Text(host, "ColumnScore").Split('\n');
        Assert.Equal(10, scores.Length);
        Assert.All(scores, s => Assert.Equal("60", s));
        Assert.Equal("2026-12-01", Text(host, "ColumnDate").Split('\n')[0]);
        // The challenges' tables follow the best games, so the arrows between tables show.
        Assert.True(host.FindObject("NextTable")!.ActiveSelf);
        Assert.Equal("", Text(host, "TableEmpty"));
    }

    [Fact]
    public void Export_writes_the_csv_beside_the_tables_and_says_where_and_the_folder_opens_in_the_runs_file_manager()
    {
        var host = OpenRecords(3);
        var opener = new RecordingOpener();
        host.Loop.Services.FolderOpener = opener;
        var book = RecordBook.Of(host.Loop.Services);

        Press(host, "ExportCsv");
        // The header and three games make four lines.
        Assert.Equal(4, File.ReadAllLines(book.ExportPath).Length);
        Assert.EndsWith(book.ExportPath, Text(host, "RecordsStatus"));

        Press(host, "OpenFolder");
        Assert.Equal(RecordBook.GameFolderOf(host.Loop.Services), Assert.Single(opener.Opened));
        Assert.Equal(host.DataDir, opener.Opened[0]);
    }

    [Fact]
    public void A_run_without_a_file_manager_says_so_and_escape_goes_back_to_the_title()
    {
        // No opener is set here, so the button meets the run as it comes, without a file manager.
        var host = OpenRecords(0);
        Assert.Equal(GameTexts.NoGamesYet.Chinese, Text(host, "TableEmpty"));
        Press(host, "OpenFolder");
        Assert.StartsWith(GameTexts.FolderFailed.Chinese, Text(host, "RecordsStatus"));
        Assert.Contains(host.Log.Lines, l => l.Contains("this run has no file manager", StringComparison.Ordinal));

        host.Loop.Commands.Press(PlayerCommand.Menu);
        host.StepFrames(2);
        Assert.Equal(Screens.Title, host.Loop.CurrentScreen);
    }

    [Fact]
    public void More_than_one_table_shows_one_at_a_time_and_the_arrows_go_round_them()
    {
        var host = HeadlessHost.Start(Screens.Records);
        var page = host.Find<RecordsPage>().Single();
        var book = RecordBook.Of(host.Loop.Services);
        // Ranks by the shortest time instead of the score, in its own file beside the other tables
        // and with the same row format.
        var sprint = new RecordTable<GameRecord>("sprint-best.txt", 10, (a, b) => a.Seconds.CompareTo(b.Seconds), GameRecordText.Instance);
        sprint.Offer(book.Folder, new GameRecord { Ended = Day, Score = 5, Seconds = 42 }, book.Log);
        // With just two boards, going round is easy to follow: next gives 1, next again wraps to
        // 0, and previous wraps back to 1.
        page.Boards = new[] { new RecordBoard(GameTexts.BestGames, RecordBook.BestGames), new RecordBoard(new("冲刺", "Sprint"), sprint) };
        host.StepFrames(2);
        Assert.True(host.FindObject("NextTable")!.ActiveSelf);
        Assert.Equal(GameTexts.BestGames.Chinese, Text(host, "TableTitle"));
        // No game went into the best games, so the first board's column is empty; the only game is
        // in the sprint table.
        Assert.Equal("", Text(host, "ColumnScore"));

        Press(host, "NextTable");
        Assert.Equal("冲刺", Text(host, "TableTitle"));
        Assert.Equal("0:42", Text(host, "ColumnTime"));
        Press(host, "NextTable");
        Assert.Equal(0, page.Board);
        Press(host, "PreviousTable");
        Assert.Equal(1, page.Board);
    }
}
