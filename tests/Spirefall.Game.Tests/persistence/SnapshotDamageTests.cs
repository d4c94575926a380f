/*
 * Feeds malformed, oversized and unloadable snapshots through a real load and checks the counters,
 * the board, the log and whether pieces appear afterwards. The text is stored through
 * StoreSnapshot, so the file itself decrypts properly and only its content is at fault. Each test
 * starts a host, stores a text, loads it and then runs further frames, because new pieces are
 * released some time after loading ends. The board and its helpers are reached through static
 * instances such as RayPoint.This, so a test that swaps one must put it back.
 */
using System.Globalization;
using System.Text;
using Spirefall.Engine;
using static Spirefall.Game.Tests.Persistence.SnapshotKit;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>Snapshot text the game never writes: each load still ends, restores what it can and lets pieces come again.</summary>
public class SnapshotDamageTests
{
    private const string Counters12345 = "1;2;3;4;5;\n";
    private const string BadFirstLine = "snapshot: the first line";
    private const string BadNumbers = "with numbers that are not finite decimals";

    /// <summary>
    /// One valid cell line; a case that ends with it shows that loading carries on past the bad
    /// lines before it.
    /// </summary>
    private static readonly string Good = CellLine(2, 0, id: "40001");

    /// <summary>
    /// Builds a line with the right number of fields, so only the number under test can get it
    /// refused.
    /// </summary>
    private static string WithNumbers(string x, string y, string angle) =>
        $"40009;CUBE;Aqua;{x};{y};0.000;0.00;{angle};0.00;\n";

    /// <summary>
    /// Each row holds a name, the text, the expected counters, the expected number of cells and the
    /// expected log part, or null for silence. A field count includes the empty field after the
    /// last semicolon, so a proper cell line has 10. One bad counter resets all five to 0, yet the
    /// cells below still load. Where a cell line stands first, it is used up as the counter line,
    /// leaving one cell of two.
    /// </summary>
    public static TheoryData<string, string, int[], int, string?> Damaged => new()
    {
        {
            "9 and 11 fields are skipped", Counters12345 +
            "40002;CUBE;Aqua;0.000;0.750;0.000;0.00;0.00;\n" +
            "40003;CUBE;Aqua;0.000;0.750;0.000;0.00;0.00;0.00;;\n" + Good,
            new[] { 1, 2, 3, 4, 5 }, 1, null
        },
        { "words for counters", "score;rows;clears;pieces;time;\n" + Good, new int[5], 1, BadFirstLine },
        { "four counters", "1;2;3;4;\n" + Good, new int[5], 1, BadFirstLine },
        { "one counter spoilt", "7;8;x;9;10;\n" + Good, new int[5], 1, BadFirstLine },
        { "a counter beyond 32 bits", "2147483648;1;1;1;1;\n" + Good, new int[5], 1, BadFirstLine },
        { "a fractional counter", "1.5;1;1;1;1;\n" + Good, new int[5], 1, BadFirstLine },
        { "a cell line for the first line", Good + CellLine(3, 0, id: "40004"), new int[5], 1, BadFirstLine },
        { "a lone line feed", "\n", new int[5], 0, BadFirstLine },
        {
            "numbers that are no place", Counters12345 +
            WithNumbers("NaN", "0.750", "0.00") + WithNumbers("0.000", "Infinity", "0.00") +
            WithNumbers("0.000", "0.750", "-Infinity") + WithNumbers("0.000", "1e39", "0.00") +
            WithNumbers("x", "0.750", "0.00") + WithNumbers("0.000", "", "0.00") +
            WithNumbers("0,000", "0.750", "0.00") + Good,
            new[] { 1, 2, 3, 4, 5 }, 1, BadNumbers
        },
        {
            "carriage returns before the line feeds", (Counters12345 + Good + CellLine(3, 0, id: "40005")).Replace("\n", "\r\n"),
            new[] { 1, 2, 3, 4, 5 }, 2, null
        },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_snapshot_loads_what_it_can_logs_once_and_lets_pieces_come_again(
        string name, string text, int[] counters, int cells, string? logged)
    {
        var host = Start();
        SystemHR.This.StarGame();
        StoreSnapshot(text);
        LoadAndWait(host);

        Assert.True(counters.SequenceEqual(Counters()), name);
        Assert.Equal(cells, SnapshotKit.Board(host).Count);
        // One line per load at most: the case with seven bad cell lines still gives a single
        // entry.
        Assert.Equal(logged is null ? 0 : 1, LogCountContaining(host, "snapshot:"));
        if (logged != null) Assert.Equal(1, LogCountContaining(host, logged));
        Assert.Equal(1, LogCount(host, "加载成功"));

        Assert.True(host.RunUntil(() => CJHR.This.Now.Exists(), 1), name + ": no piece came after the load");
        Assert.False(SystemHR.This.IsLoading);
    }

    [Fact]
    public void Fifty_thousand_cell_lines_build_what_a_tower_holds_and_log_the_rest_once()
    {
        var host = Start();
        // Identities run from 10000, and rows wrap after 60, so places repeat from cell 60 * 21 =
        // 1260 onwards.
        var text = new StringBuilder("1;1;1;1;1;\n");
        // 21 cells a row, so no row is full and nothing clears.
        for (var i = 0; i < 50_000; i++) text.Append(CellLine(1 + i % 21, i / 21 % 60, id: (10000 + i).ToString(CultureInfo.InvariantCulture)));
        StoreSnapshot(text.ToString());
        LoadAndWait(host);

        Assert.Equal(SnapshotText.MaxCells, SnapshotKit.Board(host).Count);
        Assert.Equal(1, LogCountContaining(host, "more cells than a tower holds"));
        // Division rounded up, the number of rows that MaxCells cells fill at 21 to a row: 22
        // cells would give 42 / 21 = 2.
        Assert.Equal((SnapshotText.MaxCells + 20) / 21, RayPoint.This.ListObj.Count);
        host.RunFor(0.6);
        Assert.True(CJHR.This.SpawningAllowed);
    }

    [Fact]
    public void Fifty_cells_of_a_colour_with_no_material_log_it_once_with_a_count_and_each_load_again()
    {
        var host = Start();
        var text = new StringBuilder("1;1;1;1;1;\n");
        // The cells take two rows of 21 and one of 8, so no row is full and all 50 stay on the
        // board to be counted.
        for (var i = 0; i < 50; i++) text.Append(CellLine(i % 21, i / 21, colour: "Mauve", id: (40000 + i).ToString(CultureInfo.InvariantCulture)));
        StoreSnapshot(text.ToString());

        LoadAndWait(host);
        Assert.Equal(50, SnapshotKit.Board(host).Count);
        Assert.Equal(1, LogCount(host, "Null"));
        // The first miss is written as it happens and the other 49 are summed up, which accounts
        // for all 50 cells.
        Assert.Equal(1, LogCount(host, "\"Null\" came 49 more time(s) in this load"));

        LoadAndWait(host);
        // The count starts afresh with each load, so the second one adds its own line.
        Assert.Equal(2, LogCount(host, "Null"));
        // Outside a load the line is the game's own again, once per missing material.
        Assert.Null(MaterialsHR.This.GetMaterial("Mauve"));
        Assert.Equal(3, LogCount(host, "Null"));
    }

    [Fact]
    public void A_load_that_fails_half_way_still_unlocks_loading_and_lets_pieces_come_again()
    {
        var host = Start();
        StoreSnapshot(Counters12345 + Good);
        var scanner = RayPoint.This;
        RayPoint.This = null!; // the rescan after the cells are built throws
        // Started directly instead of through LoadAndWait, so that the frames run while the
        // scanner is missing and it can be restored before anything is asserted.
        SystemHR.This.OnLoad();
        host.RunFor(1.1);
        RayPoint.This = scanner;

        Assert.False(SystemHR.This.IsLoading);
        // The exception ends up as a log entry and does not escape from RunFor.
        Assert.Equal(1, LogCountContaining(host, "routine of SystemHR"));
        host.RunFor(0.6);
        Assert.True(CJHR.This.SpawningAllowed);
        LoadAndWait(host);
        // Exactly one cell means that nothing built by the failed load is left beside the new one.
        Assert.Single(SnapshotKit.Board(host));
    }
}
