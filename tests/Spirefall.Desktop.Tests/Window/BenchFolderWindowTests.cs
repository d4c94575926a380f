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
            Assert.Equal(new[] { board }, Directory.GetFiles(home, "*", SearchOption.AllDirectories));
            var said = Assert.Single(run.Lines, l => l.StartsWith("a measuring run: its game folder is the temporary ", StringComparison.Ordinal));
            var folder = said["a measuring run: its game folder is the temporary ".Length..].Trim('"');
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
}
