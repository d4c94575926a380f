using System.Globalization;
using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A short game played in the real window is kept in the game folder's replays, verifies headless
/// from the command line, and plays back in the window at 4x under its playback bar
/// (artifacts/replay-playback.png, the README's picture). A game's record, classic or challenge, names its replay.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ReplayWindowTests(XvfbDisplay display)
{
    private static readonly Region ReplaysButton = new(18, 18, 150, 74);
    private static readonly Region FirstReplay = new(30, 108, 510, 152);
    private static readonly Region WatchButton = new(325, 765, 455, 815);

    private static bool RowBlue(int r, int g, int b) => b > 140 && b > r + 80 && g > 60;

    // The bar's card colour (Palette.Card over the scene), with some room for the blending.
    private static bool BarCard(int r, int g, int b) => Math.Abs(r - 23) < 14 && Math.Abs(g - 28) < 14 && Math.Abs(b - 51) < 18;

    [SkippableFact]
    public void A_game_played_in_the_window_is_kept_verified_and_watched_at_4x()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        string replay;
        var game = new Dictionary<string, string?> { ["SPIREFALL_SEED"] = "5", ["SPIREFALL_SCREEN"] = "1" };
        using (var play = DesktopRun.Start(display, environment: game))
        {
            play.WaitForWindow();
            Thread.Sleep(800);
            play.Key("Return");
            foreach (var key in new[] { "Left", "Left", "Up", "Down", "Right", "Up", "Down", "Left", "Down" })
            {
                Thread.Sleep(700);
                play.Key(key);
            }
            Thread.Sleep(1500);
            play.CloseWindow();
            Assert.Equal(0, play.WaitForExit());
            var kept = Directory.GetFiles(Path.Combine(play.Home, "replays"), "*.replay");
            // Under its own name (its date and score), in a folder of the test's own.
            replay = Path.Combine(Path.GetTempPath(), "spirefall-window-replay-" + Guid.NewGuid().ToString("N"), Path.GetFileName(Assert.Single(kept)));
            Directory.CreateDirectory(Path.GetDirectoryName(replay)!);
            File.Copy(kept[0], replay);
            Assert.EndsWith("_unfinished.replay", kept[0], StringComparison.Ordinal);
            Assert.Contains("replay kept: ", play.Output, StringComparison.Ordinal);
        }
        try
        {
            using (var verify = DesktopRun.Start(display, $"--verify-replay \"{replay}\"", verbose: false))
            {
                Assert.Equal(0, verify.WaitForExit());
                var line = Assert.Single(verify.Lines, l => l.StartsWith("replay ", StringComparison.Ordinal));
                Assert.StartsWith("replay ok: score 0, rows 0, clears 0, pieces ", line, StringComparison.Ordinal);
                Assert.False(Directory.Exists(Path.Combine(verify.Home, "filesMAxfen")), "verifying made the player's files");
            }

            // From the title: the Replays button, the list, the replay, 4x.
            using var watch = DesktopRun.Start(display, prepare: home =>
            {
                Directory.CreateDirectory(Path.Combine(home, "replays"));
                File.Copy(replay, Path.Combine(home, "replays", Path.GetFileName(replay)));
            });
            watch.WaitForWindow();
            watch.WaitForShot("replay-title", s => s.Share(Looks.ButtonGrey, ReplaysButton) > 0.3 ? null : "no Replays button on the title");
            watch.Click(Centre(ReplaysButton).X, Centre(ReplaysButton).Y);
            // The newest replay is chosen (in green); Return watches it.
            watch.WaitForShot("replay-list", s => s.Share(Looks.ButtonGreen, FirstReplay) > 0.3 ? null : "no replay listed");
            watch.Key("Return");
            Thread.Sleep(300);
            watch.Key("Right");
            watch.Key("Right");
            // Some seconds into the game at 4x, past the menu it opens with.
            Thread.Sleep(1500);
            watch.WaitForShot("replay-playback", s =>
            {
                var bar = s.Share(BarCard, new Region(0, s.Height - 150, s.Width, s.Height - 2));
                return bar > 0.45 ? null : string.Create(CultureInfo.InvariantCulture, $"the playback bar covers {bar:P0} of the bottom");
            });
            ReadmeScreenshots.Publish("replay-playback", "replay-playback");
            // Escape leaves the replay for the list, and again the list for the title.
            watch.Key("Escape");
            watch.WaitForShot("replay-list-again", s => s.Share(Looks.ButtonGreen, FirstReplay) > 0.3 ? null : "the list did not come back");
            watch.Key("Escape");
            watch.WaitForShot("replay-title-again", s => s.Share(Looks.ButtonGrey, ReplaysButton) > 0.3 ? null : "the title did not come back");
            Assert.False(Directory.Exists(Path.Combine(watch.Home, "filesSave")), "watching wrote a saved board");
            watch.CloseWindow();
            Assert.Equal(0, watch.WaitForExit());
            Assert.Single(Directory.GetFiles(Path.Combine(watch.Home, "replays")));

            using var bad = DesktopRun.Start(display, $"--replay \"{replay}.gone\"", verbose: false);
            Assert.Equal(2, bad.WaitForExit());
            Assert.Contains("cannot be played: there is no such file", bad.Output, StringComparison.Ordinal);
        }
        finally { Directory.Delete(Path.GetDirectoryName(replay)!, recursive: true); }
    }

    [SkippableFact]
    public void Watch_on_the_game_over_panel_plays_the_game_just_ended()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // A tower up to the spawn point: the first piece cannot fall a row and the game is over.
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?> { ["SPIREFALL_SCREEN"] = "1", ["SPIREFALL_SEED"] = "5" },
            prepare: home => ShaftTower.WriteSave(home, 16));
        run.WaitForWindow();
        run.WaitForShot("replay-watch-01-menu", PlayTests.MenuShows);
        run.Click(Centre(LoadButton).X, Centre(LoadButton).Y);
        Thread.Sleep(1800);
        run.Click(Centre(Resume).X, Centre(Resume).Y);
        run.WaitForShot("replay-watch-02-game-over", s => s.Share(RowBlue, WatchButton) > 0.3 ? null : "no Watch button on a game-over panel");
        run.Click(Centre(WatchButton).X, Centre(WatchButton).Y);
        run.WaitForShot("replay-watch-03-playing", s =>
            s.Share(BarCard, new Region(0, s.Height - 150, s.Width, s.Height - 2)) > 0.45 ? null : "no playback bar");
        // Leaving the replay shows the list, which holds the game just ended, finished.
        run.Key("Escape");
        run.WaitForShot("replay-watch-04-list", s => s.Share(Looks.ButtonGreen, FirstReplay) > 0.3 ? null : "the game is not listed");
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(run.Home, "replays"), "*.replay"));
        Assert.DoesNotContain("_unfinished", kept, StringComparison.Ordinal);
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
        // The game's record names its replay.
        Assert.DoesNotContain("replay not linked", run.Output, StringComparison.Ordinal);
        var records = Directory.GetFiles(Path.Combine(run.Home, "records")).Select(File.ReadAllText);
        Assert.Contains(records, text => text.Contains(Path.GetFileName(kept), StringComparison.Ordinal));
    }

    /// <summary>The kept fixture game as a classic game, a marathon and a daily tower, newest first, and a damaged file.</summary>
    private static void KeepChallengeReplays(string home)
    {
        var folder = Path.Combine(home, "replays");
        Directory.CreateDirectory(folder);
        var game = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "drop-game.replay"));
        var at = game.IndexOf("game-start ", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(folder, "2026-12-25_14-03-09_score-0.replay"), game.Insert(at, "challenge Daily 2026-12-25\n"));
        File.WriteAllText(Path.Combine(folder, "2026-12-25_13-58-41_score-0.replay"), game.Insert(at, "challenge Marathon\n"));
        File.WriteAllText(Path.Combine(folder, "2026-12-25_13-50-02_score-0.replay"), game.Insert(at, "challenge Timed\n"));
        File.WriteAllText(Path.Combine(folder, "2026-12-25_13-41-17_score-0.replay"), game);
        File.WriteAllText(Path.Combine(folder, "2026-12-25_13-30-00_score-0.replay"), game[..at]);
    }

    [SkippableFact]
    public void The_replays_list_names_each_challenge_and_reads_well_in_both_languages()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var failures = new List<string>();
        foreach (var language in new[] { "zh", "en" })
        {
            using var run = DesktopRun.Start(display, prepare: home =>
            {
                KeepChallengeReplays(home);
                if (language == "en") File.WriteAllText(Path.Combine(home, "prefs.txt"), "YuYan=1\n");
            });
            run.WaitForWindow();
            run.WaitForShot($"replay-list-{language}-title", s => s.Share(Looks.ButtonGrey, ReplaysButton) > 0.3 ? null : "no Replays button on the title");
            run.Click(Centre(ReplaysButton).X, Centre(ReplaysButton).Y);
            var list = run.WaitForShot($"replay-list-{language}", s => s.Share(Looks.ButtonGreen, FirstReplay) > 0.3
                && s.Share(RowBlue, ListRow(4)) > 0.3 ? null : "the five replays are not listed");
            for (var row = 0; row < 5; row++)
            {
                // Each of the row's two lines: the first on the newest row is on green, the rest on blue.
                foreach (var (line, area) in new[] { ("when", RowLine(row, 0)), ("figures", RowLine(row, 1)) })
                {
                    var (ratio, _) = Contrast.Measure(list, area);
                    File.AppendAllLines(Path.Combine(DesktopRun.Artifacts, "replay-list-contrast.txt"),
                        new[] { string.Create(CultureInfo.InvariantCulture, $"{language}: row {row} {line}: {ratio:0.00}") });
                    if (ratio < Contrast.Required) failures.Add(string.Create(CultureInfo.InvariantCulture, $"{language}: row {row} {line}: {ratio:0.00}"));
                }
            }
            run.Key("Escape");
            run.WaitForShot($"replay-list-{language}-back", s => s.Share(Looks.ButtonGrey, ReplaysButton) > 0.3 ? null : "the title did not come back");
            run.CloseWindow();
            Assert.Equal(0, run.WaitForExit());
        }
        Assert.True(failures.Count == 0, "texts under 4.5:1:\n" + string.Join("\n", failures));
        ReadmeScreenshots.Publish("replay-list-en", "replays-list");
    }

    // A row of the list: 500 x 54, a row every 62 from 130 px down; each of its two text lines about 22 px.
    private static Region ListRow(int row) => new(30, 130 + row * 62, 510, 184 + row * 62);

    private static Region RowLine(int row, int line) => new(40, 135 + row * 62 + line * 22, 500, 157 + row * 62 + line * 22);

    [SkippableFact]
    public void A_marathon_played_to_its_end_is_linked_from_the_marathons_table()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?> { ["SPIREFALL_SEED"] = "5" });
        run.WaitForWindow();
        Thread.Sleep(800);
        // From the title's Marathon button; Return leaves the menu it opens with.
        run.Click(155, 621);
        run.WaitForShot("replay-marathon-01-menu", PlayTests.MenuShows);
        run.Key("Return");
        // Every piece rotated and dropped where it comes: the stack soon tops out.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!run.Lines.Any(l => l.StartsWith("challenge game kept: Marathon", StringComparison.Ordinal)))
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), "the marathon did not end; output:\n" + run.Output);
            run.Key("Up", "Down");
            Thread.Sleep(150);
        }
        Thread.Sleep(1000);
        run.CloseWindow();
        Assert.Equal(0, run.WaitForExit());
        var kept = Assert.Single(Directory.GetFiles(Path.Combine(run.Home, "replays"), "*.replay"));
        Assert.Contains("challenge Marathon\n", File.ReadAllText(kept), StringComparison.Ordinal);
        var table = File.ReadAllText(Path.Combine(run.Home, "records", "challenge-marathon.txt"));
        Assert.Contains("," + Path.GetFileName(kept) + "\n", table, StringComparison.Ordinal);
    }
}

