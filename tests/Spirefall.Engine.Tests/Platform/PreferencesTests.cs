using Spirefall.Engine;

namespace Spirefall.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public PreferencesTests()
    {
        Directory.CreateDirectory(_dir);
        Spirefall.Engine.Platform.Logger = _log;
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(null)]            // missing
    [InlineData("")]              // empty
    [InlineData("YuYan=1\ngarbage")] // corrupt
    [InlineData("YuYan=abc\n")]
    public void Missing_empty_or_corrupt_file_reads_as_no_values_with_one_log_line_and_is_rewritten_whole(string? content)
    {
        var path = Path.Combine(_dir, "prefs.txt");
        if (content != null) File.WriteAllText(path, content);
        var prefs = new Preferences(path);
        Assert.False(prefs.HasKey("YuYan"));
        Assert.Equal(1, _log.Lines.Count(l => l.Contains(path)));

        prefs.SetInt("YuYan", 1);
        prefs.SetInt("Other", -7);
        Assert.Equal("YuYan=1\nOther=-7\n", File.ReadAllText(path));
        var again = new Preferences(path);
        Assert.Equal(1, again.GetInt("YuYan"));
        Assert.Equal(-7, again.GetInt("Other"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void A_fifo_or_a_device_in_place_of_the_file_reads_at_once_as_no_values(string kind)
    {
        var path = Path.Combine(_dir, "prefs.txt");
        OddFiles.Plant(path, kind);

        Preferences? prefs = null;
        Assert.True(OddFiles.Finishes(() => prefs = new Preferences(path), path), kind + ": the read did not come back");
        Assert.False(prefs!.HasKey("YuYan"));
        Assert.Equal(1, _log.Lines.Count(l => l.Contains(path)));
    }

    [Fact]
    public void A_new_store_removes_the_temporary_files_killed_writes_left()
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, "YuYan=1\n");
        File.WriteAllText(path + ".tmp-0123456789abcdef", "YuYan=");

        Assert.Equal(1, new Preferences(path).GetInt("YuYan"));
        Assert.Equal(new[] { path, path + FileLock.Suffix }, Directory.GetFiles(_dir).Order());
    }
}
