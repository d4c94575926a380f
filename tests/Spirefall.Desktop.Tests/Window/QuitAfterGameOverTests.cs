using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Records;
using static Spirefall.Desktop.Tests.Window.GameLayout;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// A window closed just after a game ended still keeps the game: its records are written off the
/// frame thread, and the run's end waits for them. Here another copy holds the history's lock, so
/// the write waits (a second, then goes on without it) while the window is already closing.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class QuitAfterGameOverTests(XvfbDisplay display)
{
    [SkippableFact]
    public void A_window_closed_just_after_a_game_over_still_keeps_the_game()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var seed = SeedPieces.Find(1, p => p[0].Kind == "Bar");
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?>
        {
            ["SPIREFALL_SCREEN"] = "1",
            ["SPIREFALL_SEED"] = seed.ToString(CultureInfo.InvariantCulture),
        }, prepare: home =>
        {
            ShaftTower.WriteSave(home, 13);
            Directory.CreateDirectory(Path.Combine(home, RecordBook.FolderName));
        });
        var history = RecordBook.History.PathIn(Path.Combine(run.Home, RecordBook.FolderName));
        using (new FileStream(history + FileLock.Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            run.WaitForWindow();
            run.WaitForShot("quit-after-game-over-01-menu", PlayTests.MenuShows);
            run.Click(Centre(LoadButton).X, Centre(LoadButton).Y);
            run.WaitForLoad();
            run.Click(Centre(Resume).X, Centre(Resume).Y);
            run.WaitForShot("quit-after-game-over-02-playing", PlayTests.PlayingShows);
            // The new best score is written in the frame the game ends: pieces dropped into the shaft until one cannot fall.
            var best = Path.Combine(run.Home, "filesMAxfen", "jilu.TXT");
            var before = Read(best);
            bool Ended() => Read(best) != before;
            for (var i = 0; i < 60 && !Ended(); i++)
            {
                run.Key("Down");
                run.WaitUntil(Ended, TimeSpan.FromMilliseconds(400));
            }
            Assert.True(Ended(), "the game did not end; output:\n" + run.Output);
            Assert.False(File.Exists(history), "the history was written without its lock");

            run.CloseWindow();
            Assert.Equal(0, run.WaitForExit());
        }

        Assert.True(run.Lines.Any(l => l.StartsWith($"cannot lock {history}", StringComparison.Ordinal)), run.Output);
        Assert.Contains("game kept in the records: score 140, place 1 of the best games", run.Lines);
        var kept = new RecordBook(Path.GetDirectoryName(history)!, new MemoryLog());
        Assert.Equal(140, Assert.Single(kept.Games()).Score);
        Assert.Equal(1, kept.Lifetime().Games);
    }

    private static string Read(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : ""; }
        catch (IOException) { return ""; }
    }
}
