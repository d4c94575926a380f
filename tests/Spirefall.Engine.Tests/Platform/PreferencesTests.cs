/*
 * Exercises the Preferences store against real files: what it reads from missing, damaged or odd
 * ones, what it writes back, and what it leaves beside them. Each test works on a prefs.txt in a
 * directory of its own, which the constructor makes and Dispose deletes with everything in it.
 * Results are read straight from disk or through a newly opened store, because a store that made a
 * change also answers from its own memory. Log lines naming the path are counted right after the
 * first store is opened, before later stores can add to the shared log.
 */
using System.Globalization;

namespace Spirefall.Engine.Tests.Platform;

public sealed class PreferencesTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    public PreferencesTests()
    {
        Directory.CreateDirectory(_dir);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_read_only_look_takes_no_lock_leaves_a_write_under_way_alone_and_writes_nothing()
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, "display.multisampling=2\nnot a value\n");
        // What another thread's write would have in flight, which a store made now would remove as stale.
        var inFlight = path + AtomicFile.TemporaryMark + "0123456789abcdef";
        File.WriteAllText(inFlight, "display.multisampling=1\n");

        var read = Preferences.ReadOnly(path);
        // The change stays in this store's memory: it reads back 0 here, while the file and the
        // next read-only store still say 2.
        read.SetInt("display.multisampling", 0);

        Assert.Equal(0, read.GetInt("display.multisampling"));
        Assert.True(File.Exists(inFlight));
        // Directory listings come in no promised order, so both sides are sorted. Comparing the
        // whole list also shows that no lock file was made.
        Assert.Equal(new[] { "prefs.txt", Path.GetFileName(inFlight) }.Order(), Directory.GetFiles(_dir).Select(Path.GetFileName).Order());
        Assert.Equal("display.multisampling=2\nnot a value\n", File.ReadAllText(path));
        Assert.Equal(2, Preferences.ReadOnly(path).GetInt("display.multisampling"));
    }

    [Theory]
    [InlineData(null)]            // missing
    [InlineData("")]              // empty
    [InlineData("YuYan=abc\n")]  // nothing that parses
    public void Missing_empty_or_corrupt_file_reads_as_no_values_with_one_log_line_and_is_rewritten_whole(string? content)
    {
        var path = Path.Combine(_dir, "prefs.txt");
        if (content != null) File.WriteAllText(path, content);
        var prefs = new Preferences(path, _log);
        Assert.False(prefs.HasKey("YuYan"));
        Assert.Equal(1, _log.Lines.Count(l => l.Contains(path)));

        // Outside a batch each SetInt reaches the file before it returns. The corrupt YuYan=abc
        // line is replaced, not kept beside the new value.
        prefs.SetInt("YuYan", 1);
        prefs.SetInt("Other", -7);
        Assert.Equal("YuYan=1\nOther=-7\n", File.ReadAllText(path));
        var again = new Preferences(path, _log);
        Assert.Equal(1, again.GetInt("YuYan"));
        Assert.Equal(-7, again.GetInt("Other"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp*"));
    }

    /// <summary>
    /// In the last case =5 has no key, x= has no value and 99999999999 is beyond the int maximum of
    /// 2147483647, so YuYan and Other are what remains, their CRLF endings notwithstanding.
    /// </summary>
    [Theory]
    [InlineData("YuYan=1\ngarbage", "YuYan=1")]
    [InlineData("garbage\nYuYan=1\n", "YuYan=1")]
    [InlineData("YuYan=1\r\nOther=-7\r\n=5\nx=\nSound=99999999999\n", "YuYan=1 Other=-7")]
    public void Every_line_that_parses_is_kept_and_the_file_as_it_was_is_kept_aside_before_the_first_change(
        string content, string expected)
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, content);

        var prefs = new Preferences(path, _log);
        Assert.Equal(1, _log.Lines.Count(l => l.Contains(path)));
        prefs.SetInt("Music", 3);

        var again = new Preferences(path, _log);
        // The int.MinValue default makes a lost key fail the comparison instead of passing for a
        // plausible stored value.
        foreach (var pair in expected.Split(' ').Append("Music=3"))
            Assert.Equal(int.Parse(pair.Split('=')[1], CultureInfo.InvariantCulture), again.GetInt(pair.Split('=')[0], int.MinValue));
        Assert.Equal(content, File.ReadAllText(path + Preferences.AsideSuffix));
    }

    [Fact]
    public void A_file_too_large_to_read_is_moved_aside_whole_before_the_first_change_replaces_it()
    {
        var path = Path.Combine(_dir, "prefs.txt");
        // A valid line of 8 characters followed by 204800 more. HasKey is false below although
        // YuYan=1 comes first, so an oversized file is not read in part.
        var content = "YuYan=1\n" + new string('#', 200 * 1024);
        File.WriteAllText(path, content);

        var prefs = new Preferences(path, _log);
        Assert.False(prefs.HasKey("YuYan"));
        // Opening the store moves nothing; the file stays in place until the first SetInt.
        Assert.Equal(content, File.ReadAllText(path));
        prefs.SetInt("YuYan", 0);

        Assert.Equal("YuYan=0\n", File.ReadAllText(path));
        Assert.Equal(content, File.ReadAllText(path + Preferences.AsideSuffix));
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    public void A_fifo_or_a_device_in_place_of_the_file_reads_at_once_as_no_values(string kind)
    {
        var path = Path.Combine(_dir, "prefs.txt");
        OddFiles.Plant(path, kind);

        Preferences? prefs = null;
        // Opening a FIFO that has no writer can block and /dev/zero never ends, so the read runs
        // on another thread with a time limit. The path is passed along so that a stuck open can
        // be released.
        Assert.True(OddFiles.Finishes(() => prefs = new Preferences(path, _log), path), kind + ": the read did not come back");
        Assert.False(prefs!.HasKey("YuYan"));
        Assert.Equal(1, _log.Lines.Count(l => l.Contains(path)));
    }

    [Fact]
    public void A_new_store_removes_the_temporary_files_killed_writes_left()
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, "YuYan=1\n");
        // Stands for a write killed halfway: a temporary name beside the file, holding a value
        // that was cut short.
        File.WriteAllText(path + ".tmp-0123456789abcdef", "YuYan=");

        Assert.Equal(1, new Preferences(path, _log).GetInt("YuYan"));
        // The lock file stays behind after opening; the stale temporary is gone.
        Assert.Equal(new[] { path, path + FileLock.Suffix }, Directory.GetFiles(_dir).Order());
    }

    [Fact]
    public void A_batch_writes_its_changes_once_when_its_outermost_scope_ends_and_keeps_another_copys()
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, "YuYan=0\n");
        var store = new Preferences(path, _log);
        var other = new Preferences(path, _log);
        // Scopes nest: the end of the inner one writes nothing, and the 60 changes wait in memory
        // until the outer one ends.
        using (store.Batch())
        {
            using (store.Batch())
                for (var i = 0; i < 60; i++) store.SetInt("slot." + i.ToString(CultureInfo.InvariantCulture), i);
            // Held by the outer scope: the file is as it was, and the store reads its own changes.
            Assert.Equal("YuYan=0\n", File.ReadAllText(path));
            Assert.Equal(59, store.GetInt("slot.59"));
            // The other copy writes to disk while the batch is open. When the batch ends, its
            // changed keys are merged into the file as it is then, so YuYan stays 1 and does not
            // fall back to the 0 this store read at opening.
            other.SetInt("YuYan", 1);
        }

        var again = new Preferences(path, _log);
        Assert.Equal((1, 0, 59), (again.GetInt("YuYan"), again.GetInt("slot.0"), again.GetInt("slot.59")));
        Assert.False(store.Unwritten);
    }

    [Fact]
    public void Two_copies_changing_different_keys_keep_each_others_changes()
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, "YuYan=0\nsound.muted=0\n");
        var first = new Preferences(path, _log);
        var second = new Preferences(path, _log);

        // Both copies opened with YuYan=0 and sound.muted=0. A write carries over just the key
        // that was set, so writing window.x from the first copy does not restore its old
        // sound.muted of 0, and for YuYan, set by both, the later 0 wins.
        first.SetInt("YuYan", 1);
        second.SetInt("sound.muted", 1);
        first.SetInt("window.x", 40);
        second.SetInt("YuYan", 0);

        var again = new Preferences(path, _log);
        Assert.Equal((0, 1, 40), (again.GetInt("YuYan"), again.GetInt("sound.muted"), again.GetInt("window.x")));
        // A copy sees the other's change once it has written its own.
        Assert.Equal(40, second.GetInt("window.x"));
    }

    [Theory]
    [InlineData("dangling link")]
    [InlineData("link to a file")]
    [InlineData("directory")]
    public void The_old_file_is_kept_aside_under_a_new_name_never_through_what_is_at_the_usual_one(string kind)
    {
        var path = Path.Combine(_dir, "prefs.txt");
        File.WriteAllText(path, "YuYan=1\ngarbage\n");
        // The usual aside name is occupied in each case. Writing through a link there would create
        // or overwrite its target, which the checks on target below rule out.
        var aside = path + Preferences.AsideSuffix;
        var target = Path.Combine(_dir, "someone-elses.txt");
        switch (kind)
        {
            case "dangling link": File.CreateSymbolicLink(aside, target); break;
            case "link to a file":
                File.WriteAllText(target, "theirs");
                File.CreateSymbolicLink(aside, target);
                break;
            default: Directory.CreateDirectory(aside); break;
        }

        var prefs = new Preferences(path, _log);
        prefs.SetInt("Music", 3);

        // The first free name gets the suffix -2, and the old content arrives there complete,
        // garbage line included.
        Assert.Equal("YuYan=1\ngarbage\n", File.ReadAllText(aside + "-2"));
        Assert.Equal("YuYan=1\nMusic=3\n", File.ReadAllText(path));
        if (kind == "dangling link") Assert.False(File.Exists(target));
        if (kind == "link to a file") Assert.Equal("theirs", File.ReadAllText(target));
        // A further change must still go through while both aside names are taken.
        prefs.SetInt("Music", 4);
        Assert.Equal("YuYan=1\nMusic=4\n", File.ReadAllText(path));
    }
}
