/*
 * Checks LogFile on real files in a temporary folder: opening moves the previous log to .old,
 * writing stops at a byte limit, and a blocked path leads to another file name or to no file. The
 * tests dispose a LogFile before they read its contents or open the next one.
 */
using Spirefall.Desktop.Logging;

namespace Spirefall.Desktop.Tests.Logging;

public sealed class LogFileTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("spirefall-log-").FullName;

    /// <summary>
    /// The game folder does not exist at the start of a test, so Open has to create it unless the
    /// test puts something there.
    /// </summary>
    private string LogPath => Path.Combine(_folder, "game", "spirefall.log");

    [Fact]
    public void Each_run_keeps_the_one_before_it_as_old_and_no_more()
    {
        foreach (var run in new[] { "first run", "second run", "third run" })
        {
            // The using declaration closes the file at the end of each pass, before the next Open
            // moves it aside.
            using var file = LogFile.Open(LogPath, out var problem)!;
            Assert.Null(problem);
            Assert.True(file.Write(run));
        }

        Assert.Equal("third run\n", File.ReadAllText(LogPath));
        Assert.Equal("second run\n", File.ReadAllText(LogPath + ".old"));
        Assert.Equal(2, Directory.GetFiles(Path.GetDirectoryName(LogPath)!).Length);
    }

    [Fact]
    public void The_file_stops_at_its_limit_with_a_line_that_says_so()
    {
        using (var file = LogFile.Open(LogPath, out _, limit: 100)!)
        {
            var taken = 0;
            while (file.Write($"line {taken}") && taken < 1000) taken++;

            Assert.InRange(taken, 10, 20);
            Assert.False(file.Write("later"));
            Assert.Contains("limit of 100 bytes", file.Stopped);
        }
        var lines = File.ReadAllLines(LogPath);
        Assert.StartsWith("the log file reached its limit", lines[^1]);
        Assert.DoesNotContain("later", lines);
        // The closing notice is left out of the sum because it may go past the limit; the + 1
        // counts each newline.
        Assert.True(lines[..^1].Sum(l => l.Length + 1) <= 100);
    }

    [Fact]
    public void A_folder_that_cannot_hold_the_file_gives_no_file_and_the_reason()
    {
        // A plain file stands where the game folder should be.
        File.WriteAllText(Path.Combine(_folder, "game"), "not a folder");

        var file = LogFile.Open(LogPath, out var problem);

        Assert.Null(file);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// With "" a directory sits at the log's own path. With ".old" the log is an ordinary file that
    /// cannot be moved aside, because a directory holds the old name.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(".old")]
    public void A_directory_at_the_log_or_its_old_copy_moves_the_log_to_the_next_free_name(string taken)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        if (taken.Length == 0) Directory.CreateDirectory(LogPath);
        else
        {
            File.WriteAllText(LogPath, "the run before");
            Directory.CreateDirectory(LogPath + taken);
        }

        using (var file = LogFile.Open(LogPath, out var problem)!)
        {
            Assert.Null(problem);
            Assert.Equal(Path.Combine(_folder, "game", "spirefall-2.log"), file.Path);
            Assert.True(file.Write("this run"));
        }
        Assert.Equal("this run\n", File.ReadAllText(Path.Combine(_folder, "game", "spirefall-2.log")));
        // The earlier log must keep its text, neither overwritten nor appended to.
        if (taken.Length > 0) Assert.Equal("the run before", File.ReadAllText(LogPath));
    }
}
