using Spirefall.Game.Hosting;
using Spirefall.Game.Records;
using Spirefall.Game.Tests.Persistence;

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
        // The next run starts while the game's write is under way.
        var run = RunEndTests.GameOverOnASlowDisk();
        var folder = run.Host.DataDir;

        var next = HeadlessHost.Start();

        Assert.True(RecordWriter.Of(run.Host.Loop).WaitIdle(TimeSpan.FromSeconds(30)));
        // Before, the records folder came back in it, with the game written after the delete.
        Assert.False(Directory.Exists(folder), folder);
        Assert.True(Directory.Exists(next.DataDir));
    }
}
