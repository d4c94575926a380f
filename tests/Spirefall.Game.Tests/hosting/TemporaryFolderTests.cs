using Spirefall.Game.Hosting;
using Spirefall.Game.Records;
using Spirefall.Game.Tests.Persistence;
using Spirefall.Game.Tests.Records;

namespace Spirefall.Game.Tests.Hosting;

public class TemporaryFolderTests
{
    [Fact]
    public void The_temporary_folder_of_a_processs_last_headless_run_is_gone_when_the_process_ends()
    {
        var output = StoreCopy.Run(false, "host");
        var folder = output.Split('\n').Single(l => l.StartsWith("folder=", StringComparison.Ordinal))["folder=".Length..].Trim();

        Assert.StartsWith(Path.GetTempPath(), folder, StringComparison.Ordinal);
        Assert.False(Directory.Exists(folder), folder);
    }

    [Fact]
    public void A_game_still_being_written_to_the_records_when_the_next_run_starts_leaves_no_folder_behind()
    {
        var run = new BoardRun { AutoSpawn = false };
        var keeper = run.Host.FindObject("Records")!.GetComponent<RecordKeeper>()!;
        keeper.Store = (book, game, best) =>
        {
            // A slow disk: the next run starts while this write is under way.
            Thread.Sleep(300);
            return book.Keep(game, best);
        };
        GameTallyTests.Cases["a four-row clear: an upright bar into a shaft"].Play(run);
        GameTallyTests.EndGame(run);
        var folder = run.Host.DataDir;

        var next = HeadlessHost.Start();

        Assert.True(RecordWriter.Of(run.Host.Loop).WaitIdle(TimeSpan.FromSeconds(30)));
        // Before, the records folder came back in it, with the game written after the delete.
        Assert.False(Directory.Exists(folder), folder);
        Assert.True(Directory.Exists(next.DataDir));
    }
}
