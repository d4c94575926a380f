using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The whole ring at a glance: the tower unrolled into a grid of all its columns, with the column
/// that faces the camera in the middle, the back of the tower at both edges and the floor at the
/// bottom. Landed cells show in their colour, the falling piece bright, where it would land as an
/// outline, and the columns the camera sees are lit. It is redrawn at the very end of every frame,
/// after removals, so a turn, a landing, a clear or a load shows on the map in the frame it happens.
/// </summary>
public sealed class RingMap : Component
{
    /// <summary>The map column of the column that faces the camera.</summary>
    public const int FrontColumn = 11;

    /// <summary>Rows shown at least: the floor up to just above where pieces appear.</summary>
    public const int MinRows = 20;

    /// <summary>Rows shown at most, as many as a load can build.</summary>
    public const int MaxRows = 40;

    public CellGrid? Grid;

    /// <summary>A bomb cell has no colour of its own.</summary>
    public Color BombColour = new(0.95f, 0.2f, 0.12f, 1f);

    private readonly List<(int column, int row, Color colour, CellKind kind, int mark)> _cells = new();
    private bool _faultLogged;

    /// <summary>Map column of a world column.</summary>
    public static int MapColumn(int worldColumn) => (((FrontColumn - worldColumn) % GameObj.r) + GameObj.r) % GameObj.r;

    protected override void OnFirstRun() => Redraw();

    protected override void OnFrameEnd() => Redraw();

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
        foreach (var c in _cells) rows = Math.Max(rows, c.row + 1);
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
        for (var i = 0; i < cells.Count; i++) Add(cells[i].Position, cells[i].Colour, CellKind.Outline, 0);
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
        material != null && material.HasFloat(Content.BoardPalette.MarkKey) ? (int)material.GetFloat(Content.BoardPalette.MarkKey) : 0;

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
