/*
 * Drives the real window to the game-over summary and the records screen, and measures the
 * contrast of the texts found in fixed regions of the screenshots. SummaryShows and RecordsShow
 * decide by colour when a screen is complete; only then does Measure read it, since a half-drawn
 * screen would give false failures. The summary test plays a prepared tower until the game ends.
 * The records test starts from sixty games written by KeepGames before the program runs, and also
 * follows the folder and export buttons to the files they should produce. Regions are in window
 * pixels, as left, top, right and bottom, so a layout change means changing them here.
 */
using System.Globalization;
using Spirefall.Game.Records;
using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The game-over summary and the records screen in the real window, in both languages, with every
/// text of them at 4.5:1 or better (artifacts/records-*.png); the records screen's buttons open the
/// game folder in the file manager (a stand-in xdg-open on the PATH that notes what it was given)
/// and export the games.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class RecordsWindowTests(XvfbDisplay display)
{
    private static readonly Region PlayAgain = new(80, 762, 290, 818);
    private static readonly Region WatchGame = new(325, 765, 455, 815);
    private static readonly Region RecordsButton = new(18, 886, 168, 942);
    private static readonly Region OpenFolder = new(180, 886, 390, 942);
    /// <summary>
    /// The same rectangle as RecordsButton, but on the records screen. A click here exports only
    /// once that screen is up, so the test waits for its picture before clicking.
    /// </summary>
    private static readonly Region ExportCsv = new(18, 886, 168, 942);
    private static readonly Region Back = new(402, 886, 522, 942);
    private static readonly Region TitleLanguage = new(400, 28, 512, 66);

    /// <summary>
    /// Used twice: its gold pixels tell that the record has been written, and its text is then
    /// measured with the others.
    /// </summary>
    private static readonly Region BestPlace = new(110, 527, 430, 551);

    /// <summary>
    /// The names only label the failures, so that a message tells which text fell short.
    /// </summary>
    private static readonly (string Name, Region Area)[] SummaryTexts =
    {
        ("game-over text", new Region(130, 238, 410, 312)),
        ("summary names", new Region(66, 364, 300, 514)),
        ("summary numbers", new Region(380, 364, 474, 514)),
        ("best place", BestPlace),
        ("chart caption", new Region(70, 557, 470, 578)),
        ("play again", PlayAgain),
        ("watch", WatchGame),
    };

    private static readonly (string Name, Region Area)[] RecordsTexts =
    {
        ("records title", new Region(180, 14, 360, 70)),
        ("lifetime names", new Region(30, 118, 270, 264)),
        ("lifetime numbers", new Region(400, 118, 510, 264)),
        ("chart caption", new Region(60, 296, 480, 320)),
        ("table title", new Region(150, 514, 390, 544)),
        ("table heads", new Region(36, 554, 508, 578)),
        ("table rows", new Region(36, 580, 508, 764)),
        ("export", ExportCsv),
        ("open folder", OpenFolder),
        ("back", Back),
    };

    /// <summary>
    /// Bright and clearly yellow: (230, 190, 90) passes, white fails on its blue, and the paler
    /// (210, 180, 160) fails because its red is not more than 60 over its blue.
    /// </summary>
    private static bool Gold(int r, int g, int b) => r > 200 && g > 170 && b < 170 && r > b + 60;

    /// <summary>
    /// Gives null when the summary is complete, otherwise the first thing missing with its measured
    /// amount, which serves as the reason when a wait fails.
    /// </summary>
    private static string? SummaryShows(Screenshot s)
    {
        var button = s.Share(Looks.ButtonGreen, PlayAgain);
        if (button < 0.6) return $"no play-again button ({button:P0} green)";
        // The score line's chart: a light blue line in its dark well.
        var line = s.Find((r, g, b) => b > 200 && g > 150 && r < 160, new Region(62, 585, 478, 728)).Count;
        if (line <= 150) return $"no score line in the chart ({line} px)";
        // The game's place comes a frame or a few after the panel, once its record is written.
        var place = s.Find(Gold, BestPlace).Count;
        return place > 100 ? null : $"no place among the best games ({place} px gold)";
    }

    /// <summary>
    /// Null when both the gold title and the gold moving average are drawn, otherwise what is
    /// missing. The title is judged by share, as thin letters fill little of their region: 3% is
    /// enough.
    /// </summary>
    private static string? RecordsShow(Screenshot s)
    {
        var title = s.Share(Gold, new Region(180, 14, 360, 70));
        if (title < 0.03) return $"no records title ({title:P1} gold)";
        var average = s.Find(Gold, new Region(32, 330, 508, 490)).Count;
        return average > 100 ? null : $"no moving average in the chart ({average} px)";
    }

    /// <summary>
    /// Each language plays the same seed and the same saved tower, so the two runs differ only in
    /// the preference file written before the start.
    /// </summary>
    [SkippableTheory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_game_over_summary_reads_at_four_and_a_half_to_one(string language)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // An upright bar first, into the tall tower's shaft: a four-row clear, then pieces pile in the shaft until one cannot fall.
        var seed = SeedPieces.Find(1, p => p[0].Kind == "Bar");
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_SEED"] = seed.ToString(CultureInfo.InvariantCulture),
        }, prepare: home =>
        {
            ShaftTower.WriteSave(home, 13);
            // The preference must be on disk before the program starts. For zh no file is written,
            // so that run shows the language the game starts with.
            if (language == "en") File.WriteAllText(Path.Combine(home, "prefs.txt"), "YuYan=1\n");
        });
        run.WaitForWindow();
        run.WaitForShot($"records-{language}-01-menu", PlayTests.MenuShows);
        run.Click(Centre(LoadButton).X, Centre(LoadButton).Y);
        Thread.Sleep(1800);
        run.Click(Centre(Resume).X, Centre(Resume).Y);
        run.WaitForShot($"records-{language}-02-playing", PlayTests.PlayingShows);
        Screenshot? shot = null;
        // Drops one piece a turn and stops at the first picture with a complete summary, at most
        // 60 times. Each picture takes the same name, so the saved file ends up being the one that
        // is measured and published.
        for (var i = 0; i < 60 && shot is null; i++)
        {
            run.Key("Down");
            Thread.Sleep(400);
            var s = run.Shoot($"records-{language}-03-summary");
            if (SummaryShows(s) is null) shot = s;
        }
        // Reached without a picture only when all 60 tries missed: one last wait then either gets
        // the summary or fails with the reason it is incomplete.
        shot ??= run.WaitForShot($"records-{language}-03-summary", SummaryShows);

        var failures = Measure(shot, SummaryTexts, language);
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
        Assert.Contains(run.Lines, l => l == "4");
        if (language == "en") ReadmeScreenshots.Publish($"records-{language}-03-summary", "game-over-summary");
    }

    [SkippableFact]
    public void The_records_screen_reads_at_four_and_a_half_to_one_in_both_languages_opens_the_game_folder_and_exports()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // The file manager's stand-in, first on the PATH: it writes down each argument it was given, one a line.
        var bin = Path.Combine(Path.GetTempPath(), "spirefall-file-manager-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(bin);
        var opened = Path.Combine(bin, "opened.txt");
        var script = Path.Combine(bin, "xdg-open");
        // The file appears only when the script is called with at least one argument. The quotes
        // round $a keep a path with spaces on one line.
        File.WriteAllText(script, $"#!/bin/sh\nfor a in \"$@\"; do printf '%s\\n' \"$a\" >> '{opened}'; done\n");
        // Without the execute bit the search along the PATH would pass the script over.
        File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        try
        {
            // The script's folder goes before the machine's own PATH, so its xdg-open is found
            // first. The run is declared inside the try and is therefore disposed before the
            // finally deletes that folder.
            using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
            {
                ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            }, prepare: KeepGames);
            run.WaitForWindow();
            // Collects the misses of both languages and is asserted once at the end, so one run
            // reports them all.
            var failures = new List<string>();

            run.WaitForShot("records-zh-title", PlayTests.TitleShows);
            run.Click(Centre(RecordsButton).X, Centre(RecordsButton).Y);
            failures.AddRange(Measure(run.WaitForShot("records-zh-screen", RecordsShow), RecordsTexts, "zh"));

            run.Click(Centre(OpenFolder).X, Centre(OpenFolder).Y);
            Assert.True(SpinUntil(() => File.Exists(opened)), "the file manager was not started; output:\n" + run.Output);
            // Exactly one argument is expected, the game folder itself; a second argument would be
            // a second line and fail.
            Assert.Equal(new[] { run.Home }, SpinRead(opened));

            run.Click(Centre(ExportCsv).X, Centre(ExportCsv).Y);
            var csv = Path.Combine(run.Home, RecordBook.FolderName, RecordBook.ExportName);
            Assert.True(SpinUntil(() => File.Exists(csv)), "no export; output:\n" + run.Output);
            Assert.Equal(GameRecordText.Instance.Header, File.ReadLines(csv).First());
            // One header line and one line a game: 61 lines for 60 games.
            Assert.Equal(Games + 1, File.ReadAllLines(csv).Length);

            run.Click(Centre(Back).X, Centre(Back).Y);
            // The language button is on the title screen, so the test goes back there before
            // switching and then opens the records again.
            run.WaitForShot("records-zh-back", PlayTests.TitleShows);
            run.Click(Centre(TitleLanguage).X, Centre(TitleLanguage).Y);
            Thread.Sleep(300);
            run.Click(Centre(RecordsButton).X, Centre(RecordsButton).Y);
            failures.AddRange(Measure(run.WaitForShot("records-en-screen", RecordsShow), RecordsTexts, "en"));
            Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
            ReadmeScreenshots.Publish("records-en-screen", "records");
        }
        finally { Directory.Delete(bin, recursive: true); }
    }

    /// <summary>
    /// Shared by KeepGames and the check of the export's length, so the two stay in step.
    /// </summary>
    private const int Games = 60;

    /// <summary>Sixty finished games of a player getting better, kept as the game keeps them.</summary>
    private static void KeepGames(string home)
    {
        // Writes through the game's own RecordBook into the folder the program will read, so the
        // records have the format it expects.
        var book = new RecordBook(Path.Combine(home, RecordBook.FolderName), new Spirefall.Engine.MemoryLog());
        var start = new DateTimeOffset(2026, 11, 1, 20, 0, 0, TimeSpan.Zero);
        for (var i = 0; i < Games; i++)
        {
            // The counts follow from the index alone, so each run gets the same games. Game 5 has
            // one four-row clear, 2 + 0 + 1 = 3 singles, 2 doubles, 90 + 30 + 17 = 137 seconds and
            // 68 pieces. Singles gain one every six games, which makes the scores rise over the
            // chart.
            var fours = i % 5 == 0 ? 1 : 0;
            var singles = 2 + i / 6 + i % 4;
            var doubles = i % 3;
            var seconds = 90 + 6 * i + 17 * (i % 4);
            var pieces = seconds / 2;
            // The totals are worked out from the same counts, so that each record agrees with
            // itself: game 5 scores 30 + 80 + 140 = 250 with 3 + 4 + 4 = 11 rows in 6 clears. The
            // last kind takes what the division by five leaves over: 13, 13, 13, 13 and 16 make
            // 68.
            book.Keep(new GameRecord
            {
                Ended = start.AddHours(7 * i),
                Score = 10 * singles + 40 * doubles + 140 * fours,
                Rows = singles + 2 * doubles + 4 * fours,
                Clears = singles + doubles + fours,
                Seconds = seconds,
                Pieces = pieces,
                PiecesByKind = new[] { pieces / 5, pieces / 5, pieces / 5, pieces / 5, pieces - 4 * (pieces / 5) },
                ClearsBySize = new[] { singles, doubles, 0, fours },
                BombsSpent = i % 2,
                BombsEarned = 2 * fours,
                HighestTower = 8 + i % 7,
                FastDrops = pieces / 2,
                Rotations = pieces,
                TowerTurns = 3 * pieces,
            });
        }
    }

    /// <summary>
    /// An empty list means that every text passed.
    /// </summary>
    private static List<string> Measure(Screenshot shot, IEnumerable<(string Name, Region Area)> texts, string language) =>
        Contrast.Check(shot, texts, language, "records-contrast.txt");

    private static bool SpinUntil(Func<bool> condition)
    {
        // Tests first and sleeps after, up to 100 times, so it gives up after about ten seconds.
        // It returns false instead of failing, which lets the caller add the program's output to
        // the message.
        for (var i = 0; i < 100; i++)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return false;
    }

    private static string[] SpinRead(string path)
    {
        // The stand-in may still be writing when the file first shows.
        Thread.Sleep(200);
        return File.ReadAllLines(path);
    }
}
