using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>
/// The ring map against the board, read independently from each cell's root: after every frame of a
/// game with turns, a landing, a clear, a bomb and a load, the map holds exactly the landed cells in
/// their colours and the falling piece, nothing more.
/// </summary>
public class RingMapTests
{
    private static CellGrid Map(BoardRun run) => run.Host.FindObject("RingMap")!.GetComponent<CellGrid>()!;

    /// <summary>What the map should show: map column and row of every landed and falling cell, with its kind and colour.</summary>
    private static Dictionary<(int, int), (CellKind, Color, int)> Expected(BoardRun run)
    {
        var marks = BoardPalette.CellMaterials().ToDictionary(m => m.MainColor, m => (int)m.GetFloat(MaterialFloat.Mark));
        var expected = new Dictionary<(int, int), (CellKind, Color, int)>();
        var falling = CJHR.This.Now.Exists() && CJHR.This.Now!.Owner.Layer == BoardLayers.Falling ? CJHR.This.Now : null;
        foreach (var cell in run.Host.Find<ObjCollider>())
        {
            if (!cell.Exists() || cell.Vanishing) continue;
            var inPiece = falling != null && falling.Child.Contains(cell);
            if (!inPiece && cell.Owner.Layer != BoardLayers.Landed) continue;
            var (column, row) = BoardRun.PlaceOf(cell);
            var colour = cell.IsBombCell ? new RingMap().BombColour : cell.Owner.GetComponent<MeshRenderer>()!.Material!.MainColor;
            expected[(RingMap.MapColumn(column), row)] = (inPiece ? CellKind.Bright : CellKind.Solid, colour,
                cell.IsBombCell ? 0 : marks[colour]);
        }
        return expected;
    }

    private static void AssertMapMatches(BoardRun run, string when)
    {
        var map = Map(run);
        var expected = Expected(run);
        Assert.Equal(GameObj.r, map.Columns);
        Assert.True(map.Rows >= RingMap.MinRows, when);
        for (var column = 0; column < map.Columns; column++)
            for (var row = 0; row < map.Rows; row++)
            {
                var kind = map.KindAt(column, row);
                if (kind == CellKind.Outline) kind = CellKind.Empty; // the landing forecast marks only empty places
                if (expected.TryGetValue((column, row), out var e))
                {
                    Assert.True(e.Item1 == kind, $"{when}: map ({column}, {row}) is {kind}, the board has {e.Item1}");
                    Assert.Equal(e.Item2, map.ColourAt(column, row));
                    // The colour-blind mark of the cell's colour, none for a bomb cell.
                    Assert.Equal(e.Item3, map.MarkAt(column, row));
                }
                else Assert.True(kind == CellKind.Empty, $"{when}: map ({column}, {row}) is {kind} over an empty place");
            }
    }

    /// <summary>Frames, each checked against the board as it stands after it.</summary>
    private static void Frames(BoardRun run, int n, string when)
    {
        for (var i = 0; i < n; i++)
        {
            run.Frame();
            AssertMapMatches(run, $"{when}, frame {i + 1}");
        }
    }

    private static void LandChecked(BoardRun run, GameObj piece, string when)
    {
        CJHR.This.xia();
        for (var i = 0; i < 1000 && piece.Owner.Layer != BoardLayers.Landed; i++)
        {
            run.Frame();
            AssertMapMatches(run, when);
        }
        Assert.Equal(BoardLayers.Landed, piece.Owner.Layer);
    }

    [Fact]
    public void The_map_follows_turns_landings_a_clear_and_a_bomb_in_the_frame_they_happen()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.FillRow(0, 0, 1);
        run.Host.PlaceCell(5, 1, BoardPalette.Coral);
        run.Host.PlaceCell(6, 1, BoardPalette.Violet);
        Frames(run, 1, "laid");

        var square = run.Spawn<O>();
        AssertMapMatches(run, "a square appears");
        // Two turns to the left and back, each seen at once.
        GameObjHR.This.Zuo();
        GameObjHR.This.Zuo();
        Frames(run, 1, "turned left twice");
        GameObjHR.This.You();
        GameObjHR.This.You();
        Frames(run, 1, "turned back");
        // The square fills the two open columns: the floor row clears, the rest drops after two seconds.
        LandChecked(run, square, "the square falls and fills the floor row");
        Assert.Equal(10, FenShuHR.This.F);
        Frames(run, 150, "the cleared row's cells shrink away and the rows above drop");

        var bomb = run.Spawn<T>();
        Assert.True(CJHR.This.SetBomb());
        LandChecked(run, bomb, "a bomb falls");
        Frames(run, 130, "the bomb's blast");
        Assert.True(run.Log.Count("111") > 22, "the bomb destroyed cells");
    }

    [Fact]
    public void After_a_load_the_map_holds_the_loaded_cells_and_a_restart_empties_it()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.FillRow(0, 3);
        run.Host.PlaceCell(3, 1, BoardPalette.Lemon);
        run.Host.PlaceCell(10, 1, BoardPalette.Amber);
        run.Frame();
        RayPoint.This.Ray();
        SystemHR.This.Save();
        SystemHR.This.OnRestart();
        Frames(run, 1, "restarted");
        Assert.All(Enumerable.Range(0, GameObj.r), c => Assert.Equal(CellKind.Empty, Map(run).KindAt(c, 0)));

        GameObjHR.This.Zuo(); // no piece: the tower does not turn, and the map stays put
        SystemHR.This.OnLoad();
        Frames(run, 70, "loading");
        Assert.Equal(GameObj.r + 1, Expected(run).Count);
        GameObjHR.This.Zuo();
        Frames(run, 1, "turned after the load");
    }

    [Fact]
    public void The_columns_the_camera_sees_are_lit_in_one_band_around_the_front_which_is_marked()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Frame();
        var map = Map(run);
        var lit = Enumerable.Range(0, GameObj.r).Where(map.IsLit).ToArray();
        Assert.Equal(RingMap.FrontColumn, map.MarkedColumn);
        Assert.Contains(RingMap.FrontColumn, lit);
        Assert.InRange(lit.Length, 9, 11);
        Assert.Equal(lit.Length, lit[^1] - lit[0] + 1);
        Assert.Equal(RingMap.FrontColumn - lit[0], lit[^1] - RingMap.FrontColumn);
    }
}
