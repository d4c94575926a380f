using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The whole ring at a glance: the tower unrolled into a grid of all its columns, with the column
/// that faces the camera in the middle, the back of the tower at both edges and the floor at the
/// bottom. Landed cells show in their colour, the falling piece bright, where it would land as an
/// outline, and the columns the camera sees are lit. It listens to the board's events and is redrawn
/// at the very end of a frame that had one, after removals, so a turn, a landing, a clear or a load
/// shows on the map in the frame it happens; between events nothing it shows can change, but for
/// the forecast, which moves when cells that were destroyed finally go, and is compared each frame.
/// </summary>
public sealed class RingMap : Component
{
    /// <summary>The map column of the column that faces the camera.</summary>
    public const int FrontColumn = 11;

    /// <summary>Rows shown at least, so an empty board's map is not all floor.</summary>
    public const int MinRows = 8;

    /// <summary>
    /// Rows shown above the highest landed cell or landing place, so the map's cells are as large as
    /// the stack allows and keep their size while a piece falls; a falling piece higher up shows once
    /// it comes down into them.
    /// </summary>
    public const int RowsAbove = 4;

    /// <summary>Rows shown at most, as many as a load can build.</summary>
    public const int MaxRows = 40;

    public CellGrid? Grid;

    /// <summary>A bomb cell has no colour of its own.</summary>
    public Color BombColour = new(0.95f, 0.2f, 0.12f, 1f);

    private readonly List<(int column, int row, Color colour, CellKind kind, int mark)> _cells = new();
    private readonly List<Vector3> _drawnForecast = new(4);

    /// <summary>The highest row that holds a landed cell, as last drawn; -1 on an empty board.</summary>
    public int TopLandedRow { get; private set; } = -1;
    private bool _faultLogged;
    private BoardEvents? _events;
    private bool _changed;

    // A new piece's cells join it in the next frame's first-run step: the map waits for them.
    private GameObj? _joining;

    /// <summary>Map column of a world column.</summary>
    public static int MapColumn(int worldColumn) => (((FrontColumn - worldColumn) % GameObj.r) + GameObj.r) % GameObj.r;

    protected override void OnFirstRun()
    {
        _events = BoardEvents.Of(Owner.Loop);
        _events.Happened += OnBoardEvent;
        _events.PieceSpawned += OnSpawned;
        Redraw();
    }

    protected override void OnRemoved()
    {
        if (_events is null) return;
        _events.Happened -= OnBoardEvent;
        _events.PieceSpawned -= OnSpawned;
    }

    private void OnBoardEvent(BoardEvents.Kind kind) => _changed = true;

    private void OnSpawned(BoardEvents.Spawn spawn) => _joining = spawn.Piece;

    protected override void OnFrameEnd()
    {
        if (_joining != null)
        {
            _changed = true;
            if (!_joining.Exists() || _joining.Child.Count >= _joining.Tchild.Count) _joining = null;
        }
        if (!_changed && !ForecastMoved()) return;
        _changed = false;
        Redraw();
    }

    private bool ForecastMoved()
    {
        if (LandingForecast.This is not { } forecast || !forecast.Exists()) return _drawnForecast.Count > 0;
        var cells = forecast.Cells;
        if (cells.Count != _drawnForecast.Count) return true;
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].Position != _drawnForecast[i]) return true;
        return false;
    }

    /// <summary>Builds the map from the board as it stands now.</summary>
    public void Redraw()
    {
        if (Grid is null || IsRemoved) return;
        try { Fill(Grid); }
        catch (Exception e)
        {
            // The map only looks: a fault in it must never stop a frame, and is said once.
            if (!_faultLogged) Services.Log($"ring map failed: {e.GetType().Name}: {e.Message}");
            _faultLogged = true;
        }
    }

    private void Fill(CellGrid grid)
    {
        _cells.Clear();
        _drawnForecast.Clear();
        var piece = CJHR.This.Exists() ? CJHR.This.Now : null;
        if (piece.Exists() && piece!.Owner.Layer != BoardLayers.Falling) piece = null;
        if (GameObjHR.This.Exists()) CollectLanded(GameObjHR.This.Node);
        if (piece != null)
        {
            CollectForecast();
            foreach (var cell in piece.Child)
                if (cell.Exists()) Add(cell, CellKind.Bright);
        }

        var rows = MinRows;
        var top = -1;
        foreach (var c in _cells)
        {
            if (c.kind != CellKind.Bright) rows = Math.Max(rows, c.row + 1 + RowsAbove);
            if (c.kind == CellKind.Solid) top = Math.Max(top, c.row);
        }
        TopLandedRow = top;
        grid.Reset(GameObj.r, Math.Min(rows, MaxRows));
        foreach (var (column, row, colour, kind, mark) in _cells)
        {
            // An outline never hides a cell: it only marks an empty place.
            if (kind == CellKind.Outline && grid.KindAt(column, row) != CellKind.Empty) continue;
            grid.Set(column, row, colour, kind, mark);
        }
        LightFacingColumns(grid);
        grid.MarkedColumn = FrontColumn;
    }

    /// <summary>
    /// The tower's children are its landed pieces (each with its cells), the cells a load rebuilt
    /// (each a cell root) and its own parts (posts, marks, core), which hold no cell.
    /// </summary>
    private void CollectLanded(Node tower)
    {
        for (var i = 0; i < tower.ChildCount; i++)
        {
            var child = tower.GetChild(i).Owner;
            if (!child.Exists()) continue;
            var landed = child.GetComponent<GameObj>();
            if (landed != null)
            {
                foreach (var cell in landed.Child)
                    if (cell.Exists() && cell.Owner.Layer == BoardLayers.Landed) Add(cell, CellKind.Solid);
                continue;
            }
            var loaded = ObjCollider.OfRoot(child.Node);
            // A loaded cell that has joined no piece; one that joined a piece is counted with it.
            if (loaded.Exists() && loaded!.Piece is null && loaded.Owner.Layer == BoardLayers.Landed) Add(loaded, CellKind.Solid);
        }
    }

    /// <summary>Where the piece would land if dropped now, from the game's own forecast.</summary>
    private void CollectForecast()
    {
        if (LandingForecast.This is not { } forecast || !forecast.Exists()) return;
        var cells = forecast.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            _drawnForecast.Add(cells[i].Position);
            Add(cells[i].Position, cells[i].Colour, CellKind.Outline, 0);
        }
    }

    private void Add(ObjCollider cell, CellKind kind)
    {
        if (cell.Vanishing) return;
        if (cell.IsBombCell)
        {
            Add(cell.Node.Position, BombColour, kind, 0);
            return;
        }
        var material = cell.Owner.GetComponent<MeshRenderer>()?.Material;
        Add(cell.Node.Position, material?.MainColor ?? BombColour, kind, MarkOf(material));
    }

    private void Add(Vector3 centre, Color colour, CellKind kind, int mark)
    {
        var row = BoardPlace.Row(centre);
        if (row < 0 || row >= MaxRows) return;
        _cells.Add((MapColumn(BoardPlace.Column(centre)), row, colour, kind, mark));
    }

    /// <summary>The colour-blind mark the cell's material names, so the map can be read without colour too.</summary>
    private static int MarkOf(Material? material) =>
        material != null && material.HasFloat(MaterialFloat.Mark) ? (int)material.GetFloat(MaterialFloat.Mark) : 0;

    /// <summary>A column is lit when its cells' front faces turn towards the camera.</summary>
    private static void LightFacingColumns(CellGrid grid)
    {
        var camera = CameraHR.This.Exists() ? CameraHR.This.CameraMain : null;
        if (!camera.Exists()) return;
        var eye = camera!.Node.Position;
        const float radius = 2.97f;
        for (var column = 0; column < GameObj.r; column++)
        {
            var outward = BoardPlace.Outward(column);
            if (Vector3.Dot(outward, eye - outward * radius) > 0) grid.SetLit(MapColumn(column), true);
        }
    }
}
