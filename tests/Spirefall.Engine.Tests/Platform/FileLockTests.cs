namespace Spirefall.Engine.Tests.Platform;

public sealed class FileLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-lock-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public FileLockTests()
    {
        Directory.CreateDirectory(_dir);
        _path = Path.Combine(_dir, "value.txt");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("fifo")]
    [InlineData("dir")]
    [InlineData("/dev/zero")]
    [InlineData("dangling")]
    public void Something_planted_where_the_lock_file_goes_is_refused_at_once_and_nothing_is_made_through_it(string kind)
    {
        var lockPath = _path + FileLock.Suffix;
        var target = Path.Combine(_dir, "made-through-the-link");
        if (kind == "dangling") File.CreateSymbolicLink(lockPath, target);
        else OddFiles.Plant(lockPath, kind);

        FileLock? held = null;
        Assert.True(OddFiles.Finishes(() => held = FileLock.Acquire(_path), lockPath), kind + ": taking the lock did not come back");
        using (held)
        {
            Assert.False(held!.Held, kind);
            Assert.False(string.IsNullOrEmpty(held.Problem), kind);
        }
        Assert.False(File.Exists(target));
    }

    [Fact]
    public void The_lock_is_taken_again_within_the_process_and_let_go_with_the_last_holder()
    {
        using (var outer = FileLock.Acquire(_path, TimeSpan.Zero))
        {
            Assert.True(outer.Held);
            using (var inner = FileLock.Acquire(_path, TimeSpan.Zero)) Assert.True(inner.Held);
            // Still held by the outer one.
            Assert.Throws<IOException>(() => new FileStream(_path + FileLock.Suffix, FileMode.Open, FileAccess.ReadWrite, FileShare.None));
        }
        // Let go: another open of the lock file can take it (flock is per open file, even in one process).
        // A child that another test forks in that instant shares the lock until it starts its program,
        // so the open is tried again for a moment rather than once.
        using var other = OpenAlone(_path + FileLock.Suffix);
        Assert.NotNull(other);
    }

    private static FileStream? OpenAlone(string path)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (true)
        {
            try { return new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.None); }
            catch (IOException) when (clock.Elapsed < TimeSpan.FromSeconds(5)) { Thread.Sleep(5); }
        }
    }
}
