/*
 * Exercises AtomicFile on real files: a write replaces its target without following planted links
 * or leaving temporaries, and the clean-up removes only leftovers it can tell are dead. Each test
 * gets its own folder under the system's temporary path, deleted by Dispose. The clean-up cases
 * come from the Leftovers table, which varies name, age and lock.
 */
namespace Spirefall.Engine.Tests.Platform;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// Has the shape TemporaryName gives: ".tmp-" and 16 lowercase hex digits, as the pattern
    /// further down checks.
    /// </summary>
    private const string Ours = ".tmp-0123456789abcdef";

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-atomic-" + Guid.NewGuid().ToString("N"));
    private readonly string _path;

    public AtomicFileTests()
    {
        Directory.CreateDirectory(_dir);
        _path = Path.Combine(_dir, "value.txt");
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_link_planted_where_a_temporary_file_could_go_is_never_written_through()
    {
        var outside = Path.Combine(_dir, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        File.WriteAllText(_path, "old");
        // The names a write of this process would once have used, and one of each shape it uses now.
        foreach (var name in new[] { ".tmp" + Environment.ProcessId, ".tmp", Ours })
            File.CreateSymbolicLink(_path + name, outside);

        Assert.True(AtomicFile.TryWrite(_path, "new", out var error), error);

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal("new", File.ReadAllText(_path));
        // The value has to end up as a plain file; a planted link moved into its place would also
        // read back "new".
        Assert.Null(new FileInfo(_path).LinkTarget);
    }

    [Fact]
    public void Writes_leave_no_temporary_file_behind_and_name_theirs_afresh_each_time()
    {
        for (var i = 0; i < 5; i++) Assert.True(AtomicFile.TryWrite(_path, "v" + i, out _));
        Assert.Equal(new[] { "value.txt" }, Directory.GetFiles(_dir).Select(Path.GetFileName));

        var names = Enumerable.Range(0, 1000).Select(_ => Path.GetFileName(AtomicFile.TemporaryName(_path))).ToList();
        Assert.Equal(names.Count, names.Distinct().Count());
        Assert.All(names, n => Assert.Matches(@"^value\.txt\.tmp-[0-9a-f]{16}$", n));
    }

    /// <summary>
    /// A name of the present shape goes if it is old or the caller holds the lock. One ending in
    /// ".tmp" and digits goes only when old. Near misses, such as capital hex digits or too few of
    /// them, stay even when both hold.
    /// </summary>
    public static TheoryData<string, bool, bool, bool> Leftovers => new()
    {
        // name beside value.txt, old, the caller holds the lock, removed
        { "value.txt" + Ours, false, true, true },
        { "value.txt" + Ours, false, false, false }, // perhaps another copy's write under way
        { "value.txt" + Ours, true, false, true },
        { "value.txt.tmp4242", true, false, true },  // an older build's
        { "value.txt.tmp4242", false, true, false },  // an older build takes no lock
        { "value.txt.tmp-0123456789ABCDEF", true, true, false },
        { "value.txt.tmp-0123", true, true, false },
        { "value.txt.tmp-notours", true, true, false },
        { "value.txt.tmpx", true, true, false },
        { "value.txt.bak", true, true, false },
        { "other.txt" + Ours, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void Only_the_temporary_files_of_killed_writes_are_removed(string name, bool old, bool locked, bool removed)
    {
        File.WriteAllText(_path, "value");
        var leftover = Path.Combine(_dir, name);
        File.WriteAllText(leftover, "half");
        // Five seconds past the limit keeps the case clear of the boundary, where rounding of file
        // times could decide it.
        if (old) File.SetLastWriteTimeUtc(leftover, DateTime.UtcNow - AtomicFile.StaleAge - TimeSpan.FromSeconds(5));

        // The result is the number of files removed, checked against the disk on the next line.
        Assert.Equal(removed ? 1 : 0, AtomicFile.RemoveStaleTemporaries(_path, locked));
        Assert.Equal(!removed, File.Exists(leftover));
        Assert.Equal("value", File.ReadAllText(_path));
    }
}
