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
}
