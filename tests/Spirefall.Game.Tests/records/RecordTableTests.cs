/*
 * Exercises the stored records against real files in a temporary folder: the best-games table, a
 * bounded history, the lifetime totals and the CSV export, plus the moving average over scores. A
 * test offers games to a table or keeps them through a RecordBook, then reads them back and
 * compares order, contents and place. Offer answers the index the game landed at, or -1 when
 * nothing was stored. Every reader and writer reports to the shared MemoryLog, so an empty log is
 * itself a result, and a damaged file must leave a line there. Some tests write the files by hand
 * first to see what survives damage.
 */
using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Game.Tests.Records;

/// <summary>The stored tables on their own: the best games' order and bound, and files that are not what the game wrote.</summary>
public sealed class RecordTableTests : IDisposable
{
    /// <summary>
    /// A fixed offset keeps the written text the same in any time zone; the export test expects
    /// +08:00 literally.
    /// </summary>
    private static readonly DateTimeOffset Day = new(2026, 12, 1, 12, 0, 0, TimeSpan.FromHours(8));

    /// <summary>
    /// xUnit builds a new instance for each test case, so each gets its own folder name. Nothing is
    /// created here: Offer makes the folder, while tests that write a file by hand must create it
    /// first.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "spirefall-records-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLog _log = new();

    /// <summary>
    /// The minute sets only the end time, which is what separates games of equal score.
    /// </summary>
    private static GameRecord Game(int score, int minute) => new() { Score = score, Ended = Day.AddMinutes(minute), Pieces = 10, Seconds = 60 };

    private string TablePath => RecordBook.BestGames.PathIn(_folder);

    [Fact]
    public void The_table_keeps_the_ten_best_in_order_and_of_equal_scores_the_earlier_game_first()
    {
        // Offered out of order: scores 10..120, with three games of 70 made at different times.
        var games = new[]
        {
            Game(40, 5), Game(70, 9), Game(120, 1), Game(10, 2), Game(70, 3), Game(90, 4), Game(20, 8), Game(110, 6),
            Game(70, 7), Game(60, 10), Game(100, 11), Game(30, 12), Game(80, 13),
        };
        // Thirteen games go in for ten places, so 30, 20 and 10 must fall out whatever order they
        // came in.
        foreach (var g in games) RecordBook.BestGames.Offer(_folder, g, _log);

        var kept = RecordBook.BestGames.Read(_folder, _log);
        Assert.Equal(new[] { 120, 110, 100, 90, 80, 70, 70, 70, 60, 40 }, kept.Select(g => g.Score));
        // The 70s were offered with minutes 9, 3, 7 and must come back 3, 7, 9, so arrival order
        // does not decide a tie.
        Assert.Equal(new[] { 3, 7, 9 }, kept.Where(g => g.Score == 70).Select(g => (int)(g.Ended - Day).TotalMinutes));

        // A game below the tenth is not kept and leaves the file as it was; one of the same score and
        // time as a kept game goes after it.
        var before = File.ReadAllText(TablePath);
        // This 40 ties with the tenth game but ended at minute 14 against minute 5, so it ranks
        // eleventh and is refused.
        Assert.Equal(-1, RecordBook.BestGames.Offer(_folder, Game(40, 14), _log));
        Assert.Equal(before, File.ReadAllText(TablePath));
        // 120, 110, 100 and the first 90 hold places 0 to 3, so the equal game lands at 4 and
        // pushes out the 40. Rows = 1 only marks it, to tell the two apart.
        Assert.Equal(4, RecordBook.BestGames.Offer(_folder, Game(90, 4) with { Rows = 1 }, _log));
        Assert.Equal(new[] { 0, 1 }, RecordBook.BestGames.Read(_folder, _log).Where(g => g.Score == 90).Select(g => g.Rows));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_damaged_table_keeps_its_good_rows_logs_the_bad_ones_once_and_keeps_the_old_file_aside()
    {
        Directory.CreateDirectory(_folder);
        var text = GameRecordText.Instance;
        var good = new[] { Game(50, 1), Game(30, 2), Game(20, 3) };
        var lines = new[]
        {
            text.Header,
            text.Write(good[0]),
            "garbage",
            text.Write(good[1]).Replace(",30,", ",-30,", StringComparison.Ordinal),
            text.Write(good[1]),
            text.Write(good[2]) + "/../x",
            "2026-13-01T12:00:00+08:00" + text.Write(good[2])[25..],
            text.Write(good[2]) + "\r",
        };
        File.WriteAllText(TablePath, string.Join('\n', lines));

        Assert.Equal(new[] { 50, 30, 20 }, RecordBook.BestGames.Read(_folder, _log).Select(g => g.Score));
        // One read gives one log line for all four bad rows, with their count and the first line
        // number.
        var complaint = Assert.Single(_log.Lines);
        Assert.Contains("4 line(s)", complaint);
        Assert.Contains("line 3", complaint);

        // Offering rewrites the table from its good rows plus the new game, so the damaged text
        // has to be copied aside first or it would be lost.
        Assert.Equal(1, RecordBook.BestGames.Offer(_folder, Game(40, 4), _log));
        Assert.Equal(new[] { 50, 40, 30, 20 }, RecordBook.BestGames.Read(_folder, _log).Select(g => g.Score));
        Assert.Equal(string.Join('\n', lines), File.ReadAllText(TablePath + RecordTable<GameRecord>.BadSuffix));
    }

    [Fact]
    public void A_table_damaged_twice_keeps_both_damaged_copies_and_is_not_written_when_no_copy_can_be_made()
    {
        Directory.CreateDirectory(_folder);
        var header = GameRecordText.Instance.Header;
        var first = header + "\n" + GameRecordText.Instance.Write(Game(50, 1)) + "\nfirst damage";
        File.WriteAllText(TablePath, first);
        RecordBook.BestGames.Offer(_folder, Game(40, 2), _log);
        File.AppendAllText(TablePath, "second damage\n");
        var second = File.ReadAllText(TablePath);
        // The name .bad is taken by the first copy, so this one must go to .bad-2 and leave the
        // earlier copy as it was.
        RecordBook.BestGames.Offer(_folder, Game(30, 3), _log);

        Assert.Equal(first, File.ReadAllText(TablePath + ".bad"));
        Assert.Equal(second, File.ReadAllText(TablePath + ".bad-2"));
        Assert.Equal(new[] { 50, 40, 30 }, RecordBook.BestGames.Read(_folder, _log).Select(g => g.Score));

        // Every aside name taken by a folder: no copy can be made, so the damaged table is left as it is.
        File.AppendAllText(TablePath, "third damage\n");
        var third = File.ReadAllText(TablePath);
        for (var n = 3; n <= 20; n++) Directory.CreateDirectory(AsideFile.Name(TablePath, n));
        // With three games kept, a 20 would fit at place 3, so -1 here means the write was refused
        // and not that the game ranked too low.
        Assert.Equal(-1, RecordBook.BestGames.Offer(_folder, Game(20, 4), _log));
        Assert.Equal(third, File.ReadAllText(TablePath));
        Assert.Contains(_log.Lines, l => l.Contains("cannot keep", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("a folder")]
    [InlineData("too large")]
    public void A_table_that_cannot_be_read_reads_as_empty_and_is_never_written_over(string what)
    {
        Directory.CreateDirectory(_folder);
        // A folder at the table's path cannot be opened as a file; the other case is one byte over
        // the limit, since each x takes one byte.
        if (what == "a folder") Directory.CreateDirectory(TablePath);
        else File.WriteAllText(TablePath, new string('x', RecordTable<GameRecord>.MaxBytes + 1));
        var size = what == "a folder" ? 0 : new FileInfo(TablePath).Length;

        Assert.Empty(RecordBook.BestGames.Read(_folder, _log));
        // An empty table would take any game at place 0, so -1 shows that an unreadable table is
        // not treated as an empty one when writing.
        Assert.Equal(-1, RecordBook.BestGames.Offer(_folder, Game(10, 1), _log));
        Assert.Contains(_log.Lines, l => l.StartsWith("cannot read " + TablePath, StringComparison.Ordinal));
        if (what == "a folder") Assert.True(Directory.Exists(TablePath));
        else Assert.Equal(size, new FileInfo(TablePath).Length);
    }

    [Fact]
    public void A_record_reads_back_as_written_and_the_csv_export_has_the_documented_header_and_a_row_a_game()
    {
        // The figures agree with each other: 9+8+8+8+8 is 41 pieces, 2+0+1+1 is 4 clears, and 2x1
        // + 1x3 + 1x4 is 9 rows. The pace column is derived: 41 pieces in 95 seconds is 25.9 a
        // minute.
        var game = new GameRecord
        {
            Ended = Day, Score = 230, Rows = 9, Clears = 4, Seconds = 95, Pieces = 41, PiecesByKind = new[] { 9, 8, 8, 8, 8 },
            ClearsBySize = new[] { 2, 0, 1, 1 }, BombsSpent = 1, BombsEarned = 3, HighestTower = 7, FastDrops = 30, Rotations = 12,
            TowerTurns = 88, Replay = "2026-12-01_12-00-00_score-230_best.replay",
        };
        var line = GameRecordText.Instance.Write(game);
        Assert.Equal("2026-12-01T12:00:00+08:00,230,9,4,95,41,25.9,9,8,8,8,8,2,0,1,1,1,3,7,30,12,88,2026-12-01_12-00-00_score-230_best.replay", line);
        Assert.True(GameRecordText.Instance.TryRead(line, out var back, out _));
        // Comparing written lines covers the arrays' contents, where a record's generated equality
        // would compare array references.
        Assert.Equal(line, GameRecordText.Instance.Write(back));

        var book = new RecordBook(_folder, _log);
        book.Keep(game);
        book.Keep(game with { Ended = Day.AddDays(1), Score = 10, Replay = "" });
        var csv = File.ReadAllText(book.ExportCsv()!);
        // The export runs from the oldest game to the newest, ends each line with CRLF, and leaves
        // an empty replay as a trailing comma. The last empty string is what follows the final
        // line end.
        Assert.Equal(new[]
        {
            "ended,score,rows,clears,seconds,pieces,pieces_per_minute,pieces_i,pieces_l,pieces_o,pieces_t,pieces_z," +
            "clears_1,clears_2,clears_3,clears_4,bombs_spent,bombs_earned,highest_tower,fast_drops,rotations,tower_turns,replay",
            line,
            "2026-12-02T12:00:00+08:00,10,9,4,95,41,25.9,9,8,8,8,8,2,0,1,1,1,3,7,30,12,88,",
            "",
        }, csv.Split("\r\n"));
    }

    [Fact]
    public void A_history_keeps_its_newest_games_up_to_its_size_each_new_one_first()
    {
        var history = new RecordTable<GameRecord>("history.txt", 3, GameRecord.NewestFirst, GameRecordText.Instance);
        // Each game is newer than those before it and so lands at 0; with room for three, minutes
        // 5, 4 and 3 remain.
        for (var minute = 1; minute <= 5; minute++) Assert.Equal(0, history.Offer(_folder, Game(minute, minute), _log));
        // An older game than every kept one comes too late to be kept; one between them takes its place.
        Assert.Equal(-1, history.Offer(_folder, Game(0, 0), _log));
        // Minute 4.5 falls between 5 and 4, so it takes place 1 and pushes out minute 3.
        Assert.Equal(1, history.Offer(_folder, Game(45, 4) with { Ended = Day.AddMinutes(4.5) }, _log));
        Assert.Equal(new[] { 5, 45, 4 }, history.Read(_folder, _log).Select(g => g.Score));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_game_links_to_its_replay_by_file_name_in_the_history_and_the_best_games()
    {
        var book = new RecordBook(_folder, _log);
        book.Keep(Game(50, 1));
        book.Keep(Game(50, 2));

        Assert.True(book.LinkReplay(Day.AddMinutes(2), 50, "2026-12-01_12-02-00_score-50.replay"));
        // No game ended at minute 3, so there is nothing to link. The next call names a game that
        // exists, so only its replay name, which leaves the folder, can be the ground for refusal.
        Assert.False(book.LinkReplay(Day.AddMinutes(3), 50, "x.replay"));
        Assert.False(book.LinkReplay(Day.AddMinutes(1), 50, "../elsewhere.replay"));
        Assert.Equal(new[] { "", "2026-12-01_12-02-00_score-50.replay" }, book.Best().Select(g => g.Replay));
        // Games() gives the oldest first although the history table itself is kept newest first.
        Assert.Equal(new[] { "", "2026-12-01_12-02-00_score-50.replay" }, book.Games().Select(g => g.Replay));
    }

    [Fact]
    public void Lifetime_totals_add_every_game_and_a_bad_line_costs_only_itself()
    {
        var book = new RecordBook(_folder, _log);
        book.Keep(Game(10, 1) with { Rows = 5, ClearsBySize = new[] { 1, 2, 0, 0 }, BombsSpent = 2 });
        book.Keep(Game(20, 2) with { Rows = 4, ClearsBySize = new[] { 0, 0, 0, 1 }, BombsEarned = 2 });
        var path = LifetimeFile.PathIn(_folder);
        // Neither line can be read as a total, and the bad rows line must not disturb the 9
        // already read from the good one.
        File.AppendAllText(path, "rows=lots\nnonsense\n");

        var totals = book.Lifetime();
        Assert.Equal((2L, 120L, 20L, 9L), (totals.Games, totals.Seconds, totals.Pieces, totals.Rows));
        Assert.Equal(new long[] { 1, 2, 0, 1 }, totals.ClearsBySize);
        // The best clear is 4 because the second game's only clear is in the last slot, for four
        // rows.
        Assert.Equal((2L, 2L, 4), (totals.BombsSpent, totals.BombsEarned, totals.BestClear));
        Assert.Single(_log.Lines, l => l.Contains("2 line(s)", StringComparison.Ordinal));
    }

    /// <summary>
    /// Until the window is full the sum is divided by the games so far: scores 0, 30, 0 with a
    /// window of 10 give 0, 15, 10. With a window of 2, the third of 10, 20, 30 is (20+30)/2 = 25.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10 }, 3, new[] { 10f })]
    [InlineData(new[] { 10, 20, 30, 40 }, 2, new[] { 10f, 15f, 25f, 35f })]
    [InlineData(new[] { 0, 30, 0, 30 }, 10, new[] { 0f, 15f, 10f, 15f })]
    public void The_moving_average_is_over_the_last_games_up_to_its_window(int[] scores, int window, float[] expected) =>
        Assert.Equal(expected, MovingAverage.Of(scores, window));

    public void Dispose()
    {
        // The moving average cases never create the folder; the exception for a missing directory
        // is an IOException and is swallowed here too.
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
