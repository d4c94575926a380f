/*
 * Checks how ReplayStore names, writes, lists and prunes replay files, on a real folder under the
 * temp path. Most tests save one or more small replays at fixed times and then look at the folder
 * itself, beside what the store returns. The failures matter as much: a save that cannot be done
 * returns null and a reason, and leaves the existing files as they were.
 */
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

public sealed class ReplayStoreTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 25, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance for each test, so each has its own folder. Only the name is made
    /// here: some tests create the folder first, others leave that to the store.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "spirefall-test-replays-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// The folder may not exist, as the test of names writes nothing.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// The least a replay needs to be saved: no events, and a score that tells one file name from
    /// another.
    /// </summary>
    private static ReplayData Game(int score, bool finished = true, bool record = false) => new()
    {
        Start = new ReplayStart { Started = Noon },
        Events = Array.Empty<ReplayEvent>(),
        Finished = finished,
        Record = record,
        Result = new GameCounters(score, 0, 0, 1, 0),
    };

    [Fact]
    public void Names_carry_the_end_time_the_score_a_best_and_an_unfinished_game()
    {
        Assert.Equal("2026-12-25_12-00-00_score-120.replay", ReplayStore.NameOf(Game(120), Noon));
        Assert.Equal("2026-12-25_12-00-00_score-300_best.replay", ReplayStore.NameOf(Game(300, record: true), Noon));
        Assert.Equal("2026-12-25_12-00-00_score-40_unfinished.replay", ReplayStore.NameOf(Game(40, finished: false), Noon));
    }

    [Fact]
    public void The_newest_fifty_are_kept_and_every_best_beside_them()
    {
        var store = new ReplayStore(_folder);
        for (var i = 0; i < 70; i++)
        {
            // Games 0, 20, 40 and 60 are bests. The newest fifty are 20 to 69, which already
            // include three of them; only game 0 is kept from outside, so 51 files remain.
            var game = Game(i, record: i % 20 == 0);
            Assert.NotNull(store.Save(game, Noon.AddMinutes(i), out var problem));
            Assert.Null(problem);
        }

        var kept = store.List().Select(Path.GetFileName).ToList();
        Assert.Equal(ReplayStore.Kept + 1, kept.Count);
        // The newest comes first: 12:00 plus 69 minutes is 13:09.
        Assert.Equal("2026-12-25_13-09-00_score-69.replay", kept[0]);
        Assert.Contains("2026-12-25_12-00-00_score-0_best.replay", kept);
        // Game 1, at 12:01, is old and no best, so it must be gone.
        Assert.DoesNotContain(kept, n => n!.StartsWith("2026-12-25_12-01-00", StringComparison.Ordinal));
        Assert.Empty(Directory.GetFiles(_folder, "*.tmp-*"));
    }

    [Fact]
    public void Two_games_ending_in_one_second_with_one_score_keep_both()
    {
        var store = new ReplayStore(_folder);
        var first = store.Save(Game(10), Noon, out _);
        var second = store.Save(Game(10), Noon, out _);
        Assert.NotEqual(first, second);
        Assert.Equal(2, store.List().Count);
    }

    [Fact]
    public void Games_written_at_once_under_one_name_each_keep_their_own_file()
    {
        var store = new ReplayStore(_folder);
        var paths = new string?[16];
        // Sixteen writers ask for the same name at once, so choosing a free name and taking it
        // must not let two of them end up with one file.
        Parallel.For(0, paths.Length, i => paths[i] = store.Save($"game {i}\n", "2026-12-25_12-00-00_score-0_unfinished.replay", out _));

        Assert.All(paths, Assert.NotNull);
        Assert.Equal(paths.Length, paths.Distinct().Count());
        // Each path must hold the text of its own writer; distinct paths alone would not show a
        // mix-up.
        for (var i = 0; i < paths.Length; i++) Assert.Equal($"game {i}\n", File.ReadAllText(paths[i]!));
        Assert.Empty(Directory.GetFiles(_folder, "*.part-*"));
    }

    [Fact]
    public void A_part_left_by_a_killed_write_goes_once_it_is_old_and_one_being_written_stays()
    {
        Directory.CreateDirectory(_folder);
        var old = Path.Combine(_folder, "2026-12-25_11-00-00_score-1.replay.part-0123");
        var fresh = Path.Combine(_folder, "2026-12-25_11-00-00_score-2.replay.part-4567");
        File.WriteAllText(old, "half");
        File.WriteAllText(fresh, "half");
        // Five minutes old, while the other part has just been written. Age is the only thing that
        // tells a dead write from a live one here, and the save below does the clearing.
        File.SetLastWriteTimeUtc(old, DateTime.UtcNow.AddMinutes(-5));

        Assert.NotNull(new ReplayStore(_folder).Save(Game(3), Noon, out _));

        Assert.False(File.Exists(old));
        Assert.True(File.Exists(fresh));
    }

    [Fact]
    public void When_every_name_of_a_second_and_score_is_taken_the_replay_is_refused_and_nothing_is_written_over()
    {
        Directory.CreateDirectory(_folder);
        const string Name = "2026-12-25_12-00-00_score-10.replay";
        File.WriteAllText(Path.Combine(_folder, Name), "first");
        // The plain name and the endings -2 to -999 make 1 + 998 = 999 files, which uses up the
        // names the store will try.
        for (var n = 2; n <= 999; n++) File.WriteAllText(Path.Combine(_folder, $"2026-12-25_12-00-00_score-10-{n}.replay"), "kept " + n);

        Assert.Null(new ReplayStore(_folder).Save("one more\n", Name, out var problem));

        Assert.Contains("are all taken", problem, StringComparison.Ordinal);
        Assert.Equal("first", File.ReadAllText(Path.Combine(_folder, Name)));
        Assert.Equal("kept 999", File.ReadAllText(Path.Combine(_folder, "2026-12-25_12-00-00_score-10-999.replay")));
        // Still 999: neither a new replay nor a part of one was left behind.
        Assert.Equal(999, Directory.GetFiles(_folder).Length);
    }

    [Fact]
    public void Only_regular_replay_files_are_listed_or_pruned()
    {
        // A folder with a replay's name. Its year, 2099, would put it ahead of the real replay if
        // it were listed.
        Directory.CreateDirectory(Path.Combine(_folder, "2099-01-01_00-00-00_score-1.replay"));
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "mine");
        var target = Path.Combine(_folder, "..", "spirefall-test-outside-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(target, "not a replay");
        try
        {
            // A link with a replay's name to a file outside the folder. It must not be listed, and
            // its target must still be there after the save.
            File.CreateSymbolicLink(Path.Combine(_folder, "2099-01-02_00-00-00_score-2.replay"), target);
            var store = new ReplayStore(_folder);
            store.Save(Game(5), Noon, out _);
            Assert.Equal(new[] { "2026-12-25_12-00-00_score-5.replay" }, store.List().Select(Path.GetFileName));
            Assert.True(File.Exists(target));
        }
        finally { File.Delete(target); }
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_a_reason_not_a_crash()
    {
        // A file stands where a parent folder is needed, so making the folder below it fails. It
        // lies beside the test's own folder, where Dispose does not reach, so the test deletes it
        // itself.
        var blocker = _folder + "-file";
        File.WriteAllText(blocker, "in the way");
        try
        {
            var store = new ReplayStore(Path.Combine(blocker, "replays"));
            Assert.Null(store.Save(Game(1), Noon, out var problem));
            Assert.Contains("cannot be made", problem, StringComparison.Ordinal);
            // Listing a folder that does not exist gives an empty list, not an exception.
            Assert.Empty(store.List());
        }
        finally { File.Delete(blocker); }
    }
}
