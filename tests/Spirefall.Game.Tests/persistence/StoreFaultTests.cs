using Spirefall.Engine;
using static Spirefall.Game.Tests.Persistence.SnapshotKit;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>Record files that cannot be read or written: nothing they hold is lost, and the screen says what is stored.</summary>
public class StoreFaultTests
{
    [Theory]
    [System.Runtime.Versioning.SupportedOSPlatform("linux")]
    [InlineData("best", 100, "best=0", "4242", "best=4242")]
    [InlineData("bombs", -1, "stock=0", "37", "stock=36")]
    public void A_record_file_that_cannot_be_read_is_left_as_it_is_and_the_change_kept(string mode, int change, string whileUnreadable, string held, string afterwards)
    {
        using var f = new StoreFixture();
        var path = mode == "best" ? f.BestScorePath : f.BombPath;
        f.Store_plain(path, held);
        File.SetUnixFileMode(path, UnixFileMode.None);

        // Another copy of the game, which meets the file's permissions as a player does.
        var output = StoreCopy.Run(true, mode, f.Root, change);
        Assert.Contains(whileUnreadable, output);
        Assert.Contains("kept=True", output);
        Assert.Contains("cannot read " + path, output);
        Assert.Equal(held, f.Plain(path));

        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Contains(afterwards, StoreCopy.Run(true, mode, f.Root, change));
    }

    [Fact]
    public void A_damaged_record_file_is_kept_aside_under_a_free_name_before_a_change_replaces_it()
    {
        using var f = new StoreFixture();
        File.WriteAllText(f.BombPath, "not what this game wrote");
        // The usual name and the next are taken: a directory, and a link that leads nowhere.
        Directory.CreateDirectory(f.BombPath + ".bad");
        var nowhere = Path.Combine(f.Root, "made-through-the-link");
        File.CreateSymbolicLink(f.BombPath + ".bad-2", nowhere);

        Assert.Equal(3, f.Store.AddZuanShi(3));

        Assert.Equal("3", f.Plain(f.BombPath));
        Assert.Equal("not what this game wrote", File.ReadAllText(f.BombPath + ".bad-3"));
        Assert.False(Path.Exists(nowhere));
        Assert.Contains(f.Log.Lines, l => l.Contains("kept as " + f.BombPath + ".bad-3", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, "保存出错")]
    [InlineData(1, "Save failed: the old save is kept")]
    public void A_save_that_fails_says_so_in_the_players_language_and_keeps_the_old_snapshot(int language, string failed)
    {
        var host = Start();
        if (language == 1) YuYanHr.This.OnYuYan();
        SystemHR.This.Save();
        var saveDirectory = Path.Combine(host.DataDir, "filesSave");
        Directory.Move(saveDirectory, saveDirectory + ".aside");
        File.WriteAllText(saveDirectory, "in the way");

        host.RunFor(6);
        SystemHR.This.Save();

        Assert.Equal(new[] { (failed, Color.Red) }, Toasts());
        File.Delete(saveDirectory);
        Directory.Move(saveDirectory + ".aside", saveDirectory);
        Assert.Equal("0;0;0;0;0;\n", FileHr.This.GetSave());
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("write")]
    public void Bombs_that_cannot_be_stored_yet_leave_the_label_at_what_the_file_holds_and_the_player_is_told_nothing_is_lost(string blocked)
    {
        var host = Start();
        var bombPath = Path.Combine(host.DataDir, "filesMAxfen", "ZuanShi.txt");
        var label = BombHR.This.text!;
        Assert.Equal("10", label.Text);
        var unblock = Block(host, blocked, bombPath);

        BombHR.This.BombAdd(3);
        Assert.Equal("10", label.Text);
        Assert.Contains((GameTexts.ChangeKeptZh, Color.Red), Toasts());
        host.RunFor(2);
        Assert.Equal("10", label.Text);

        unblock();
        host.RunFor(1.1);
        Assert.Equal("13", label.Text);
        Assert.Equal(13, FileHr.This.GetZuanShi());
    }

    // The bomb file's lock held by another process, or its directory made unwritable (a file in its
    // place, which stops root as well); the action given back undoes it.
    private static Action Block(Game.Hosting.HeadlessHost host, string how, string bombPath)
    {
        if (how == "lock")
        {
            var held = new HeldLock(bombPath);
            return held.Dispose;
        }
        var directory = Path.Combine(host.DataDir, "filesMAxfen");
        Directory.Move(directory, directory + ".aside");
        File.WriteAllText(directory, "in the way");
        return () =>
        {
            File.Delete(directory);
            Directory.Move(directory + ".aside", directory);
        };
    }
}

/// <summary>A change kept for want of its file gets a last try when the run ends, which removes no screen.</summary>
public class KeptChangeAtRunEndTests
{
    [Fact]
    public void Bombs_kept_while_their_file_was_locked_are_stored_when_the_run_ends_before_the_next_try()
    {
        var host = Start();
        var bombPath = Path.Combine(host.DataDir, "filesMAxfen", "ZuanShi.txt");
        using (new HeldLock(bombPath)) BombHR.This.BombAdd(3);
        // Let go at once: the run ends within the second before the kept change would be tried again.
        Assert.True(host.Run.End(TimeSpan.FromSeconds(1)));
        // Asked before any read, which would itself store it.
        Assert.False(FileHr.This.HasKept);
        Assert.Equal(13, FileHr.This.GetZuanShi());
    }

    [Fact]
    public void Bombs_still_kept_when_the_run_ends_are_said_to_be_lost()
    {
        var host = Start();
        var bombPath = Path.Combine(host.DataDir, "filesMAxfen", "ZuanShi.txt");
        using var held = new HeldLock(bombPath);
        BombHR.This.BombAdd(3);
        Assert.False(host.Run.End(TimeSpan.FromSeconds(1)));
        Assert.Contains(host.Log.Lines, l => l.Contains("changes that could not be stored are lost: bombs 3", StringComparison.Ordinal));
    }
}
