using System.Numerics;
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

    // The highest landed cell's row, and the rows the map shows: it and four above, eight at least.
    [Theory]
    [InlineData(-1, 8)]
    [InlineData(1, 8)]
    [InlineData(3, 8)]
    [InlineData(4, 9)]
    [InlineData(10, 15)]
    public void The_map_shows_the_rows_in_use_and_four_above_the_highest_landed_cell_eight_at_least(int highest, int rows)
    {
        var run = new BoardRun { AutoSpawn = false };
        if (highest >= 0) run.Host.PlaceCell(7, highest, BoardPalette.Aqua);
        run.Frame();
        Assert.Equal(rows, Map(run).Rows);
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

    /// <summary>How far right of the middle of its view the camera shows a point (negative: left), as the tangent of its angle.</summary>
    private static float ScreenRight(Vector3 point)
    {
        var camera = CameraHR.This.CameraMain!;
        var v = Vector3.Transform(point - camera.Node.Position, Quaternion.Inverse(camera.Node.Rotation));
        return v.X / v.Z;
    }

    /// <summary>The map column of the one cell in <paramref name="row"/> of the map.</summary>
    private static int MapColumnInRow(BoardRun run, int row) =>
        Assert.Single(Enumerable.Range(0, GameObj.r), c => Map(run).KindAt(c, row) == CellKind.Solid);

    [Fact]
    public void A_cell_the_camera_shows_right_of_the_front_stands_right_of_the_maps_middle_and_left_likewise()
    {
        // One cell per row, so each is told apart on the map: the tower column k at row k + 5.
        var run = new BoardRun { AutoSpawn = false };
        var cells = Enumerable.Range(-5, 11).Select(k => (k, cell: run.Host.PlaceCell((k + GameObj.r) % GameObj.r, k + 5))).ToList();
        run.Frame();

        var seen = cells.Select(c => (c.k, screen: ScreenRight(c.cell.Node.Position), map: MapColumnInRow(run, c.k + 5)))
            .OrderBy(c => c.screen).ToList();
        Assert.Contains(seen, c => c.screen > 0.02f);
        Assert.Contains(seen, c => c.screen < -0.02f);
        foreach (var (k, screen, map) in seen)
        {
            if (MathF.Abs(screen) < 1e-3f) Assert.Equal(RingMap.FrontColumn, map);
            else Assert.True(MathF.Sign(screen) == Math.Sign(map - RingMap.FrontColumn),
                $"tower column {k} shows {(screen > 0 ? "right" : "left")} of the front but map column {map} is on the other side of {RingMap.FrontColumn}");
        }
        // Left to right on screen is left to right on the map.
        Assert.Equal(seen.Select(c => c.map).Order(), seen.Select(c => c.map));
    }

    [Theory]
    [InlineData(PlayerCommand.TurnRight)]
    [InlineData(PlayerCommand.TurnLeft)]
    public void A_turn_moves_the_map_the_way_the_tower_moves_on_screen(string turn)
    {
        var run = new BoardRun { AutoSpawn = false };
        var front = run.Host.PlaceCell(0, 0);
        run.Frame();
        UiMenu.This.SetActive(false);
        run.Spawn<I>();
        var screenBefore = ScreenRight(front.Node.Position);
        var mapBefore = MapColumnInRow(run, 0);

        run.Host.Press(turn);

        var moved = ScreenRight(front.Node.Position) - screenBefore;
        Assert.True(MathF.Abs(moved) > 0.01f, "the turn did not move the cell on screen");
        Assert.Equal(MathF.Sign(moved), Math.Sign(MapColumnInRow(run, 0) - mapBefore));
    }
}
