/*
 * Exercises FileHr, the component that keeps the best score, the bomb count and the board snapshot
 * in encrypted files, against missing, damaged, odd and unwritable files. The first test builds
 * the real game screen; the others take a StoreFixture, which supplies a store, the paths of its
 * files, its log and helpers that write or read a file's plain text. Each test sets up the disk,
 * calls the store's getters and setters, then checks both the returned value and what is on disk
 * or in the log. The log counts matter as much as the values, because a getter may be called over
 * and over and must not repeat its complaint.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Persistence;

public class FileHrTests
{
    [Fact]
    public void Building_the_game_screen_makes_the_record_directory_and_both_default_files()
    {
        // The files are decrypted below with the built-in key, so a key left in the environment
        // must be cleared before the store is made.
        Environment.SetEnvironmentVariable(FileKey.VariableName, null);
        var host = HeadlessHost.Start();
        try
        {
            var files = Path.Combine(host.DataDir, "files");
            // No separator stands between the two parts, so the directory is a sibling of "files"
            // and not inside it: a data directory /d gives /d/filesMAxfen/jilu.TXT. The save
            // directory checked below is formed in the same way, as /d/filesSave.
            var best = files + "MAxfen/jilu.TXT";
            var bombs = files + "MAxfen/ZuanShi.txt";

            // Before the first frame: the creation step has run, no first-run step yet.
            Assert.Equal("Null", jiamijiemi.jiemi(File.ReadAllText(best), FileKey.Default));
            Assert.Equal("10", jiamijiemi.jiemi(File.ReadAllText(bombs), FileKey.Default));
            // "Null" is not a number, so the fresh best score reads as 0.
            Assert.Equal(0, FileHr.This.GetMaxFen());
            Assert.Equal(10, FileHr.This.GetZuanShi());
            Assert.DoesNotContain(FileHr.This, BaseClass.ThisS);
            Assert.False(Directory.Exists(files + "Save"));
        }
        finally
        {
            Directory.Delete(host.DataDir, recursive: true);
        }
    }

    [Fact]
    public void The_best_score_only_grows_and_an_unbeaten_score_writes_nothing()
    {
        using var f = new StoreFixture();
        // The back-dated write time is the detector: a write, even of the same text, would move it
        // away from 2001.
        var old = new DateTime(2001, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        File.SetLastWriteTimeUtc(f.BestScorePath, old);

        // The score is still 0 here, so 0 only equals it and -5 is below it; the file keeps its
        // first text "Null".
        f.Store.SetMaxFen(0);
        f.Store.SetMaxFen(-5);
        Assert.Equal("Null", f.Plain(f.BestScorePath));
        Assert.Equal(old, File.GetLastWriteTimeUtc(f.BestScorePath));

        f.Store.SetMaxFen(50);
        f.Store.SetMaxFen(40);
        Assert.Equal(50, f.Store.GetMaxFen());
        // SetMaxFen(50) has just moved the write time, so it is set back before the equal score is
        // tried.
        File.SetLastWriteTimeUtc(f.BestScorePath, old);
        f.Store.SetMaxFen(50);
        Assert.Equal(old, File.GetLastWriteTimeUtc(f.BestScorePath));
        Assert.Equal("50", f.Plain(f.BestScorePath));
    }

    [Fact]
    public void A_missing_best_score_reads_0_and_stays_missing_until_one_is_stored()
    {
        using var f = new StoreFixture();
        Directory.Delete(f.RecordDirectory, recursive: true);

        // Reading recreates the directory but not the file, unlike the bomb count, whose file is
        // remade by a read.
        Assert.Equal(0, f.Store.GetMaxFen());
        Assert.True(Directory.Exists(f.RecordDirectory));
        Assert.False(File.Exists(f.BestScorePath));
        f.Store.SetMaxFen(3);
        Assert.Equal("3", f.Plain(f.BestScorePath));
    }

    [Fact]
    public void A_deleted_bomb_file_is_made_again_with_10()
    {
        using var f = new StoreFixture();
        // A count other than the default is stored first, so the 10 read below can come neither
        // from the old file nor from a remembered value.
        f.Store.SetZuanShi("4");
        File.Delete(f.BombPath);

        Assert.Equal(10, f.Store.GetZuanShi());
        Assert.Equal("10", f.Plain(f.BombPath));
    }

    [Fact]
    public void The_snapshot_is_empty_until_saved_and_comes_back_whole()
    {
        using var f = new StoreFixture();
        // Asking for a snapshot creates its directory as a side effect, and tests that write
        // SavePath by hand depend on that directory being there.
        Assert.Equal("", f.Store.GetSave());
        Assert.True(Directory.Exists(f.SaveDirectory));
        Assert.False(File.Exists(f.SavePath));

        // Line feeds and characters outside ASCII are included so that a lossy encoding or trimmed
        // text would show up.
        const string snapshot = "130;11;9;40;215;\n12345;方块;Red;1.500;-0.375;2.000;0.00;270.00;0.00;\n";
        f.Store.SetSave(snapshot);
        Assert.Equal(snapshot, f.Store.GetSave());
        Assert.Equal(snapshot, f.Store.GetSave()); // a load leaves it in place
    }

    /// <summary>
    /// The accepted form is an optional minus followed by ASCII digits, within 32 bits; everything
    /// else gives 0. Spaces and a plus sign are refused, while leading zeros are not, so "007"
    /// gives 7. The same table serves both files: a bomb file holding "Null" reads as 0, since the
    /// default of 10 belongs to a missing file only.
    /// </summary>
    public static TheoryData<string, int> StoredNumbers => new()
    {
        { "Null", 0 },
        { "", 0 },
        { " 12", 0 },
        { "12 ", 0 },
        { "+5", 0 },
        { "-3", -3 },
        { "007", 7 },
        { "1.5", 0 },
        { "-", 0 },
        { "--5", 0 },
        { "99999999999", 0 },
        { "2147483647", int.MaxValue },
        { "-2147483648", int.MinValue },
        { "十二", 0 },
        { "１２", 0 }, // full-width digits are not digits here
    };

    [Theory]
    [MemberData(nameof(StoredNumbers))]
    public void A_stored_number_reads_as_itself_or_as_0(string plain, int expected)
    {
        using var f = new StoreFixture();
        f.Store_plain(f.BestScorePath, plain);
        f.Store_plain(f.BombPath, plain);

        Assert.Equal(expected, f.Store.GetMaxFen());
        Assert.Equal(expected, f.Store.GetZuanShi());
    }

    /// <summary>
    /// Each case fails at a different stage of reading. "AAAAAAA=" is valid Base64 but decodes to 5
    /// bytes, less than one 16-byte AES block, and the text under another key has whole blocks that
    /// do not decrypt to the stored value. The contents are functions, so the 10 MB array is built
    /// only when its case runs.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> DamagedFiles => new()
    {
        { "empty", () => Array.Empty<byte>() },
        { "not Base64", () => "%%%% this is not Base64 %%%%"u8.ToArray() },
        { "Base64 of no whole block", () => "AAAAAAA="u8.ToArray() },
        { "Base64 under another key", () => System.Text.Encoding.ASCII.GetBytes(jiamijiemi.jiami("10", "zyxwvutsrqponmlkjihgfedcbazyxwvu")) },
        { "1 KB of random bytes", () => RandomBytes(1024) },
        { "10 MB of random bytes", () => RandomBytes(10 * 1024 * 1024) },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_reads_as_the_default_with_a_log_line_naming_it(string what, Func<byte[]> content)
    {
        using var f = new StoreFixture();
        var bytes = content();
        // A new store has no save directory yet, and WriteAllBytes would throw without one.
        Directory.CreateDirectory(f.SaveDirectory);
        foreach (var path in new[] { f.BestScorePath, f.BombPath, f.SavePath }) File.WriteAllBytes(path, bytes);

        // The comparison is wrapped in Assert.True so that a failure message carries the name of
        // the case.
        Assert.True(0 == f.Store.GetMaxFen(), what);
        Assert.Equal(0, f.Store.GetZuanShi());
        Assert.Equal("", f.Store.GetSave());
        Assert.Equal(1, f.LogLinesAbout(f.BestScorePath));
        Assert.Equal(1, f.LogLinesAbout(f.BombPath));
        Assert.Equal(1, f.LogLinesAbout(f.SavePath));

        // The next write replaces it with a good file.
        f.Store.SetZuanShi("9");
        Assert.Equal(9, f.Store.GetZuanShi());
    }

    /// <summary>
    /// Crosses three files with four kinds, giving 12 cases. A fifo without a writer blocks whoever
    /// opens it and the two devices never reach an end, so a plain read of the whole file would
    /// hang or grow without limit.
    /// </summary>
    public static TheoryData<string, string> OddFilesInPlace()
    {
        var data = new TheoryData<string, string>();
        foreach (var file in new[] { "best", "bomb", "save" })
            foreach (var kind in new[] { "fifo", "link:fifo", "/dev/zero", "/dev/urandom" })
                data.Add(file, kind);
        return data;
    }

    [Theory]
    [MemberData(nameof(OddFilesInPlace))]
    public void A_fifo_or_a_device_in_place_of_a_file_reads_at_once_as_the_default_with_one_log_line(string file, string kind)
    {
        using var f = new StoreFixture();
        Directory.CreateDirectory(f.SaveDirectory);
        var path = file switch { "best" => f.BestScorePath, "bomb" => f.BombPath, _ => f.SavePath };
        Spirefall.Engine.Tests.Platform.OddFiles.Plant(path, kind);

        object? value = null;
        // The reads go through Finishes so that a blocked one fails the test instead of stopping
        // the run. Each value is read twice, which lets the count below show that the second read
        // adds no log line.
        Assert.True(Spirefall.Engine.Tests.Platform.OddFiles.Finishes(() =>
        {
            value = file switch { "best" => f.Store.GetMaxFen(), "bomb" => f.Store.GetZuanShi(), _ => f.Store.GetSave() };
            value = file switch { "best" => f.Store.GetMaxFen(), "bomb" => f.Store.GetZuanShi(), _ => f.Store.GetSave() };
        }, path, path + ".fifo"), $"{file} as {kind}: the read did not come back");
        // The getters return int or string, so the value is held as an object and compared with
        // the default of the file in question.
        Assert.Equal(file == "save" ? "" : 0, value);
        Assert.Equal(1, f.LogLinesAbout(path));
    }

    /// <summary>
    /// The second argument is the text as the log must show it: the real line feed in "12\n" has to
    /// appear as a backslash and an n. Raw control characters could split a log line or recolour a
    /// terminal.
    /// </summary>
    [Theory]
    [InlineData("12\n", "\"12\\n\"")]
    [InlineData("1\"; rm", "\"1\\\"; rm\"")]
    [InlineData("\u001b[31m7", "\"\\u001b[31m7\"")]
    public void Stored_text_that_is_no_number_is_logged_on_one_line_quoted_and_escaped(string plain, string quoted)
    {
        using var f = new StoreFixture();
        f.Store_plain(f.BombPath, plain);

        Assert.Equal(0, f.Store.GetZuanShi());
        var line = Assert.Single(f.Log.Lines, l => l.Contains(f.BombPath, StringComparison.Ordinal));
        Assert.Contains(quoted + " is not a whole number", line, StringComparison.Ordinal);
        Assert.DoesNotContain(line, c => char.IsControl(c));
    }

    [Fact]
    public void A_damaged_file_is_logged_once_however_often_it_is_read()
    {
        using var f = new StoreFixture();
        // Written straight to disk without encryption, so the read already fails before there is
        // any number to parse.
        File.WriteAllText(f.BombPath, "garbage");
        for (var i = 0; i < 5; i++) f.Store.GetZuanShi();
        Assert.Equal(1, f.LogLinesAbout(f.BombPath));
    }

    [Fact]
    public void A_write_left_unfinished_leaves_the_old_value()
    {
        using var f = new StoreFixture();
        f.Store.SetMaxFen(50);
        // A write that stopped before its rename leaves a partial temporary file beside the old one.
        File.WriteAllText(f.BestScorePath + ".tmp4242", "aGFsZiB3cml0");

        Assert.Equal(50, f.Store.GetMaxFen());
        // The leftover must not get in the way of a later write either.
        f.Store.SetMaxFen(60);
        Assert.Equal(60, f.Store.GetMaxFen());
    }

    [Fact]
    public void A_new_store_removes_what_killed_writes_left_beside_its_files_and_nothing_else()
    {
        // Both values are stored first, so the end of the test can show that the clean-up spares
        // the real files; SetSave also makes the directory that one leftover goes into.
        using var f = new StoreFixture();
        f.Store.SetMaxFen(50);
        f.Store.SetSave("1;2;3;4;5;\n");
        var old = DateTime.UtcNow - TimeSpan.FromHours(1);
        // Creates a file with partial content and, when stale is set, dates it an hour back.
        string Leave(string path, bool stale = false)
        {
            File.WriteAllText(path, "aGFsZiB3cml0");
            if (stale) File.SetLastWriteTimeUtc(path, old);
            return path;
        }
        // Two name forms are covered: ".tmp-" with 16 hex digits, removed here although just
        // written, and ".tmp" with a number, given an old date.
        var leftovers = new[]
        {
            Leave(f.BestScorePath + ".tmp-00112233445566ff"),
            Leave(f.BombPath + ".tmp-a1b2c3d4e5f60718"),
            Leave(f.BombPath + ".tmp4242", stale: true),
            Leave(f.SavePath + ".tmp-ffffffffffffffff"),
        };
        // Its ending and age would both qualify, but "notes" is none of the store's files, so it
        // has to stay.
        var kept = Leave(Path.Combine(f.RecordDirectory, "notes.tmp-00112233445566ff"), stale: true);

        // The clean-up has to be done by the time AddComponent returns, because no frame is run
        // before the check.
        var again = new SceneObject("Services again", f.Loop).AddComponent<FileHr>();

        Assert.All(leftovers, p => Assert.False(File.Exists(p), p));
        Assert.True(File.Exists(kept));
        Assert.Equal(50, again.GetMaxFen());
        Assert.Equal("1;2;3;4;5;\n", again.GetSave());
    }

    [Fact]
    public void A_file_that_cannot_be_written_keeps_its_old_value_and_is_logged_once_until_a_write_works()
    {
        using var f = new StoreFixture();
        f.Store.SetZuanShi("7");
        // The record directory moved aside and a file put in its place: the write fails before the
        // old file is touched, as in a read-only directory, and unlike a permission this stops root too.
        var aside = f.RecordDirectory + ".aside";
        void Block()
        {
            Directory.Move(f.RecordDirectory, aside);
            File.WriteAllText(f.RecordDirectory, "in the way");
        }
        void Unblock()
        {
            File.Delete(f.RecordDirectory);
            Directory.Move(aside, f.RecordDirectory);
        }

        // Three failed writes must yield one log line. The count is read only after Unblock, since
        // the old file is out of reach while its directory is moved aside.
        Block();
        for (var i = 0; i < 3; i++) f.Store.SetZuanShi("6");
        Unblock();
        Assert.Equal(7, f.Store.GetZuanShi());
        Assert.Equal(1, f.LogLinesAbout(f.BombPath));

        // A write that succeeds rearms the logging, so the next failure is reported again.
        f.Store.SetZuanShi("6");
        Assert.Equal(6, f.Store.GetZuanShi());

        Block();
        f.Store.SetZuanShi("5");
        f.Store.SetZuanShi("5");
        Unblock();
        Assert.Equal(6, f.Store.GetZuanShi());
        // One line from the first blocked spell and one from the second, although five writes
        // failed in all.
        Assert.Equal(2, f.LogLinesAbout(f.BombPath));
    }

    [Fact]
    public void An_uncreatable_snapshot_directory_gives_no_snapshot_and_no_crash()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.SaveDirectory, "a file where the directory should be");

        // SetSave must return without throwing; GetSave then meets the same obstacle and falls
        // back to the empty text.
        f.Store.SetSave("1;2;3;4;5;\n");
        Assert.Equal("", f.Store.GetSave());
        // One line for the directory, one for the file in it; the second read adds none.
        Assert.Equal(2, f.LogLinesAbout(f.SaveDirectory));
        Assert.Equal(1, f.LogLinesAbout(f.SavePath));
    }

    /// <summary>
    /// The fixed seed gives the same bytes on each run, so a failing case can be repeated.
    /// </summary>
    private static byte[] RandomBytes(int count)
    {
        var bytes = new byte[count];
        new Random(7).NextBytes(bytes);
        return bytes;
    }
}
