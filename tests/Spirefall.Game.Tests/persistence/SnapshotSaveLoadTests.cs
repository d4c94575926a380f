/*
 * Runs the headless game through saving, loading and restarting, and compares cells, links,
 * counters, toasts and log before and after. Start gives each test its host, and the game is then
 * driven through the static This objects, by direct calls or by pressing its buttons. A load is
 * not done when OnLoad returns: it empties the board, waits about a second while the host is
 * stepped, and builds the saved cells when IsLoading falls. Pieces are let out later still, by a
 * half-second timer or, if the loaded board clears a row, by that clear's drop. Many checks
 * therefore depend on how much game time has been run.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using static Spirefall.Game.Tests.Flow.FlowTestKit;
using static Spirefall.Game.Tests.Persistence.SnapshotKit;

namespace Spirefall.Game.Tests.Persistence;

public class SnapshotSaveLoadTests
{
    private const string Aqua = BoardPalette.Aqua;
    private const string Amber = BoardPalette.Amber;
    private const string Lemon = BoardPalette.Lemon;
    private const string Violet = BoardPalette.Violet;
    private const string Coral = BoardPalette.Coral;

    [Fact]
    public void An_empty_board_saves_only_its_counters_and_loads_back_as_a_restarted_game_with_them()
    {
        var host = Start();
        // Five different values, so that two counters swapped in the saved text or on the way back
        // would show.
        FenShuHR.This.SetFHC(130, 11, 9, 40, 215);
        Press(host, "SaveBoard");
        Assert.Equal("130;11;9;40;215;\n", FileHr.This.GetSave());
        Assert.Contains(("保存成功", Color.Red), Toasts());

        // Board and counters are made to differ from the snapshot first; otherwise a load that did
        // nothing would pass.
        Lay(host, (0, 0, Aqua), (1, 0, Amber));
        FenShuHR.This.SetFHC(1, 2, 3, 4, 5);
        LoadAndWait(host);
        host.Step();

        Assert.Empty(SnapshotKit.Board(host));
        Assert.Empty(RayPoint.This.ListObj);
        Assert.Equal(new[] { 130, 11, 9, 40, 215 }, Counters());
        Assert.Contains(("加载成功", Color.Red), Toasts());
    }

    [Fact]
    public void Save_play_on_and_load_brings_back_cells_links_and_counters_and_drops_the_falling_piece()
    {
        var host = Start();
        SystemHR.This.StarGame();
        // K goes up as a piece comes out, so at 3 with a piece in the air two pieces have landed.
        Assert.True(host.RunUntil(() => FenShuHR.This.K == 3 && CJHR.This.Now.Exists(), 120));
        var saved = SnapshotKit.Board(host);
        var links = Links(host);
        var counters = Counters();
        SystemHR.This.Save();
        // Two landed pieces of four cells each; the third is still falling and is not part of the
        // board.
        Assert.Equal(8, saved.Count);

        Assert.True(host.RunUntil(() => FenShuHR.This.K == 5 && CJHR.This.Now.Exists(), 120));
        Assert.NotEqual(saved, SnapshotKit.Board(host));
        // Held here because Now stops pointing to a live piece once the load begins, and the old
        // piece itself must be seen to be gone.
        var falling = CJHR.This.Now!;
        SystemHR.This.OnLoad();
        host.RunFor(0.9);
        Assert.False(CJHR.This.Now.Exists()); // no piece comes while the load waits
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 1));
        var loadedAt = host.Loop.Now;

        Assert.False(falling.Exists());
        Assert.False(CJHR.This.Now.Exists());
        Assert.Equal(saved, SnapshotKit.Board(host));
        Assert.Equal(links, Links(host));
        Assert.Equal(counters, Counters());

        Assert.True(host.RunUntil(() => CJHR.This.Now.Exists(), 3));
        // The build does not let pieces out by itself: half a second has to pass after it.
        Assert.True(host.Loop.Now - loadedAt >= 0.5);
        // The saved count of 3 already includes the piece that the load dropped, so the next one
        // out makes it 4.
        Assert.Equal(counters[3] + 1, FenShuHR.This.K);
    }

    [Theory]
    [InlineData(0, "没有数据", "保存成功", "加载成功")]
    [InlineData(1, "No data", "Save successful", "Load successful")]
    public void Without_a_snapshot_only_the_no_data_toast_shows_and_every_toast_speaks_the_language(
        int language, string noData, string saved, string loaded)
    {
        var host = Start();
        if (language == 1) YuYanHr.This.OnYuYan();
        SystemHR.This.StarGame();
        host.RunFor(1);
        // Piece, height and counters are taken before the call, since a load with nothing to read
        // must leave the running game untouched, down to the same piece object.
        var piece = CJHR.This.Now!;
        var height = piece.Node.Position.Y;
        var counters = Counters();

        SystemHR.This.OnLoad();
        Assert.False(SystemHR.This.IsLoading);
        host.Step();
        // The whole list is compared, so a success toast shown beside this one would fail the
        // test.
        Assert.Equal(new[] { (noData, Color.Red) }, Toasts());
        Assert.Same(piece, CJHR.This.Now);
        Assert.True(piece.Exists());
        Assert.Equal(height, piece.Node.Position.Y);
        Assert.Equal(counters, Counters());
        Assert.True(CJHR.This.SpawningAllowed);

        SystemHR.This.Save();
        LoadAndWait(host);
        host.Step();
        // The first toast is still listed after the load's wait, so the three are compared
        // together and in order.
        Assert.Equal(new[] { noData, saved, loaded }, Toasts().Select(t => t.Text));
    }

    [Fact]
    public void During_a_load_a_second_load_is_ignored_and_a_save_does_not_change_what_it_loads()
    {
        var host = Start();
        Lay(host, (0, 0, Aqua), (1, 0, Amber), (0, 1, Lemon));
        var saved = SnapshotKit.Board(host);
        SystemHR.This.Save();

        SystemHR.This.OnLoad();
        host.RunFor(0.5);
        SystemHR.This.OnLoad();
        SystemHR.This.Save(); // the restart has emptied the board
        // The file now holds an empty board, yet the load under way must still build the three
        // cells: it works from the text it had when it began, not from the file at build time.
        Assert.Equal("0;0;0;0;0;\n", FileHr.This.GetSave());
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 1));
        Assert.Equal(saved, SnapshotKit.Board(host));
        // Two OnLoad calls but one success line, which shows that the second call neither queued
        // nor restarted the load.
        Assert.Equal(1, LogCount(host, "加载成功"));

        // Once it is over the next load runs, here of the board saved during the wait; the first
        // load's timer, due meanwhile, leaves the dispenser to the second.
        SystemHR.This.OnLoad();
        host.RunFor(0.9);
        // The first load's half second ran out during these 0.9 seconds, while the second load was
        // still waiting.
        Assert.False(CJHR.This.SpawningAllowed);
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 1));
        host.Step();
        Assert.Empty(SnapshotKit.Board(host));
        Assert.Equal(2, LogCount(host, "加载成功"));
        // Just past the half second counted from the second build, so its own timer has opened the
        // dispenser.
        host.RunFor(0.6);
        Assert.True(CJHR.This.SpawningAllowed);
    }

    [Fact]
    public void A_board_saved_with_the_tower_turned_comes_back_at_the_same_world_places()
    {
        var host = Start();
        Lay(host, (0, 0, Aqua), (1, 0, Amber), (5, 0, Lemon), (5, 1, Violet));
        SystemHR.This.StarGame();
        host.RunUntil(() => CJHR.This.Now.Exists());
        for (var i = 0; i < 3; i++) GameObjHR.This.Zuo();
        Assert.Equal(3, GameObjHR.This.Turns);
        var saved = SnapshotKit.Board(host);
        SystemHR.This.Save();

        // Five turns the other way from 3 end at -2, so the cells stand elsewhere in the world and
        // a load that ignored the turning would put them in the wrong columns.
        for (var i = 0; i < 5; i++) GameObjHR.This.You();
        Assert.Equal(-2, GameObjHR.This.Turns);
        Assert.NotEqual(saved, SnapshotKit.Board(host));
        LoadAndWait(host);
        host.Step();

        Assert.Equal(saved, SnapshotKit.Board(host));
        // Four cells in two rows give two entries: the list follows the rows in use, not the
        // cells.
        Assert.Equal(2, RayPoint.This.ListObj.Count);
        // Cells have to hang under the tower's node, or the next turn would leave them behind.
        Assert.All(host.Find<ObjCollider>().Where(c => c.Exists()),
            c => Assert.Same(GameObjHR.This.Node, c.Root.Parent));
    }

    [Fact]
    public void A_full_row_saved_during_its_clear_clears_again_on_load_and_pieces_wait_for_the_drop()
    {
        var host = Start();
        for (var column = 0; column < GameObj.r; column++) host.PlaceCell(column, 0);
        host.PlaceCell(3, 1, Coral, "30001");
        host.PlaceCell(4, 1, Coral, "30002");
        RayPoint.This.Ray();
        host.Step();
        // Points and row are counted as soon as the full row is found, before its cells go and the
        // rows above drop.
        Assert.Equal(new[] { 10, 1, 1, 0, 0 }, Counters());
        SystemHR.This.Save(); // within the two seconds, so the full row is still in it
        // Splitting gives one entry per line and an empty one after the last line break. Taking
        // off that one and the counter line leaves the cells: the full row and the two Coral cells
        // above it.
        Assert.Equal(24, FileHr.This.GetSave().Split('\n').Length - 2);
        // Long enough for the drop at about 2.1 seconds, which brings the Coral cells from row 1
        // to row 0.
        host.RunFor(3);
        Assert.Equal(new[] { ("30001", 0), ("30002", 0) }, SnapshotKit.Board(host).Select(c => (c.Id, c.Row)));

        SystemHR.This.StarGame();
        host.RunUntil(() => CJHR.This.Now.Exists());
        LoadAndWait(host);
        var loadedAt = host.Loop.Now;
        // The snapshot's 10, 1, 1 come back first, then the loaded full row clears again and adds
        // the same once more.
        Assert.Equal(new[] { 20, 2, 2, 0, 0 }, Counters());
        Assert.Equal(2, LogCount(host, "+10"));

        // The clear's drop lets pieces come again, not the load's half-second timer.
        Assert.True(host.RunUntil(() => CJHR.This.Now.Exists(), 5));
        Assert.True(host.Loop.Now - loadedAt >= 2.1);
        Assert.Equal(new[] { ("30001", 0), ("30002", 0) },
            SnapshotKit.Board(host).Where(c => c.Id.StartsWith('3')).Select(c => (c.Id, c.Row)));
        // Only the two Coral cells are left in row 0, so the full row went a second time.
        Assert.Equal(2, SnapshotKit.Board(host).Count(c => c.Row == 0));
    }

    [Fact]
    public void A_drop_pending_from_before_the_load_does_not_move_the_loaded_rows()
    {
        var host = Start();
        for (var column = 0; column < GameObj.r; column++) host.PlaceCell(column, 0);
        host.PlaceCell(3, 1, Coral, "30001");
        RayPoint.This.Ray(); // a clear: its drop is due in two seconds
        host.Step();
        SystemHR.This.Save();
        LoadAndWait(host); // built one second in, with the same full row clearing again

        host.RunFor(1.5); // past the first clear's drop, before the load's own
        // About 2.5 seconds after the first clear, whose drop was due at about 2.1. The rebuilt
        // row cleared at about 1 second, so its own drop is due at about 3.1, and a move seen here
        // could only come from the old one.
        Assert.Equal(1, SnapshotKit.Board(host).Single(c => c.Id == "30001").Row);
        host.RunFor(1.5);
        // Now about 4 seconds in, past the load's own drop, which moves the cell down exactly one
        // row.
        Assert.Equal(0, SnapshotKit.Board(host).Single(c => c.Id == "30001").Row);
    }

    [Fact]
    public void Loading_while_paused_builds_the_board_and_pieces_come_only_after_resuming()
    {
        var host = Start();
        // The snapshot is written by hand, so the expected cells and counters do not depend on
        // Save.
        StoreSnapshot("50;2;1;7;30;\n" + CellLine(0, 0, Aqua, "20001") + CellLine(1, 0, Amber, "20002"));
        Press(host, "LoadBoard");
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 2));

        Assert.Equal(new[] { new CellState("20001", Aqua, 0, 0), new CellState("20002", Amber, 1, 0) }, SnapshotKit.Board(host));
        Assert.Equal(new[] { 50, 2, 1, 7, 30 }, Counters());
        Assert.False(CJHR.This.SpawningAllowed);
        host.RunFor(0.5);
        Assert.False(CJHR.This.SpawningAllowed);
        // The timer calls back in the frame after its time runs out, so at exactly half a second
        // the dispenser is still closed and needs these frames.
        host.StepFrames(2);
        Assert.True(CJHR.This.SpawningAllowed);
        Assert.Equal(1, LogCount(host, "kaishi"));
        // The timer takes itself off its owner after firing, so no second call can follow.
        Assert.Null(SystemHR.This.Owner.GetComponent<TimeGo>());

        host.RunFor(3);
        // Being allowed to spawn is not enough: in three seconds of pause no piece comes and M
        // stays at its loaded 30.
        Assert.False(CJHR.This.Now.Exists());
        Assert.Equal(30, FenShuHR.This.M);
        Press(host, "Resume");
        Assert.True(CJHR.This.Now.Exists());
        // The loaded 7 and the one piece that came on resuming.
        Assert.Equal(8, FenShuHR.This.K);
    }

    [Fact]
    public void Best_score_bomb_stock_and_snapshot_survive_a_restart_of_the_program()
    {
        // A fresh name for each run keeps records left by another run out of the checks.
        var dataDir = Path.Combine(Path.GetTempPath(), "spirefall-runs-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = Start(dataDir);
            FileHr.This.SetMaxFen(150);
            BombHR.This.BombAdd(3);
            Lay(first, (0, 0, Aqua), (1, 0, Violet), (0, 1, Coral));
            FenShuHR.This.SetFHC(150, 3, 2, 12, 95);
            var saved = SnapshotKit.Board(first);
            Press(first, "SaveBoard");

            // A second start on the same directory stands for the restarted program: records are
            // read back at once, but the board stays empty until a load is asked for.
            var second = Start(dataDir);
            Assert.Empty(SnapshotKit.Board(second));
            Assert.Equal(150, FileHr.This.GetMaxFen());
            // The 10 bombs a new store begins with and the 3 added.
            Assert.Equal("13", second.FindObject("BombStock")!.GetComponent<TextLabel>()!.Text);
            Press(second, "LoadBoard");
            Assert.True(second.RunUntil(() => !SystemHR.This.IsLoading, 2));
            Assert.Equal(saved, SnapshotKit.Board(second));
            Assert.Equal(new[] { 150, 3, 2, 12, 95 }, Counters());
        }
        finally
        {
            // A directory that cannot be removed is left behind, so that cleaning up neither fails
            // the test nor hides the assertion that did.
            try { Directory.Delete(dataDir, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
