/*
 * Runs the real program with its measuring and checking switches while HOME points at a throwaway
 * folder standing in for the player's, then looks at what is left on disk. Both tests learn the
 * temporary game folder's path from the line the program prints about it. One lets the run finish
 * and inspects both folders; the other ends the run midway and checks that the announced folder is
 * gone.
 */
namespace Spirefall.Desktop.Tests.Window;

/// <summary>The measuring and checking runs leave the player's own game folder and working folder alone.</summary>
[Collection(WindowCollection.Name)]
public sealed class BenchFolderWindowTests(XvfbDisplay display)
{
    [SkippableTheory]
    [InlineData("--bench-render 30 --cells 880")]
    [InlineData("--render-check")]
    public void A_bench_or_check_run_without_a_game_folder_given_plays_in_a_temporary_one(string switches)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var home = Path.Combine(Path.GetTempPath(), "spirefall-player-" + Guid.NewGuid().ToString("N"));
        // With XDG_DATA_HOME unset, the XDG default is .local/share under HOME, so the board is
        // planted there.
        var board = Path.Combine(home, ".local", "share", "Spirefall", "filesSave", "Save.txt");
        Directory.CreateDirectory(Path.GetDirectoryName(board)!);
        File.WriteAllText(board, "the player's own board");
        try
        {
            using var run = DesktopRun.Start(display, switches, new Dictionary<string, string?>
            {
                ["SPIREFALL_HOME"] = null,
                ["XDG_DATA_HOME"] = null,
                ["HOME"] = home,
            });
            Assert.Equal(0, run.WaitForExit());

            Assert.Equal("the player's own board", File.ReadAllText(board));
            Assert.Empty(Directory.GetFiles(run.Home, "*.png"));
            // The listing is recursive, so a log, picture or second save written anywhere under
            // this home fails the test, even with the board's text unchanged.
            Assert.Equal(new[] { board }, Directory.GetFiles(home, "*", SearchOption.AllDirectories));
            // Assert.Single returns the one matching line and fails on none or two; the slice then
            // leaves the quoted path.
            var said = Assert.Single(run.Lines, l => l.StartsWith("a measuring run: its game folder is the temporary ", StringComparison.Ordinal));
            var folder = said["a measuring run: its game folder is the temporary ".Length..].Trim('"');
            // The check run keeps its folder for the picture in it, so the test deletes it; the
            // bench run's must be gone by exit.
            if (switches == "--render-check")
            {
                Assert.True(File.Exists(Path.Combine(folder, "render-check-usual.png")), run.Output);
                Directory.Delete(folder, recursive: true);
            }
            else Assert.False(Directory.Exists(folder), folder);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }

    [SkippableFact]
    public void A_measuring_run_killed_midway_leaves_no_temporary_folder_behind()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var home = Path.Combine(Path.GetTempPath(), "spirefall-player-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            string folder;
            // The huge count keeps the run going until the block's end disposes it.
            using (var run = DesktopRun.Start(display, "--bench-render 1000000", new Dictionary<string, string?>
            {
                ["SPIREFALL_HOME"] = null,
                ["XDG_DATA_HOME"] = null,
                ["HOME"] = home,
            }))
            {
                const string said = "a measuring run: its game folder is the temporary ";
                Assert.True(run.WaitForLine(l => l.StartsWith(said, StringComparison.Ordinal)), run.Output);
                folder = run.Lines.First(l => l.StartsWith(said, StringComparison.Ordinal))[said.Length..].Trim('"');
                run.WaitForWindow();
                // Without this, the last assertion would also pass for a folder that never
                // existed.
                Assert.True(Directory.Exists(folder), folder);
            }
            // Killed as a test that gives up on it kills it: the program never removed its folder itself.
            Assert.False(Directory.Exists(folder), folder);
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
