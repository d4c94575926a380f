using System.Numerics;
using Spirefall.Game.Content;

namespace Spirefall.Game.Hosting;

/// <summary>A board made without playing, for tests and benchmarks: landed cells as a load makes them.</summary>
public sealed partial class HeadlessHost
{
    /// <summary>
    /// A landed cell at a tower column (steps from the tower's rest orientation) and a row (0 stands on
    /// the floor), with the ID given or "t{column}_{row}". Lay cells while no piece is current: a new
    /// cell joins whatever piece is current when it first runs.
    /// </summary>
    public ObjCollider PlaceCell(int column, int row, string colour = BoardPalette.Aqua, string? id = null)
    {
        var copy = CJHR.This.CreateChlid("")!;
        copy.Node.LocalPosition = new Vector3(0, GameObj.w * (row + 1), 0);
        copy.Node.LocalEulerAngles = new Vector3(0, column * BoardGeometry.Step, 0);
        var cell = ObjCollider.OfRoot(copy.Node)!;
        cell.Owner.Layer = BoardLayers.Landed;
        cell.Inid(id ?? "t" + column + "_" + row, colour);
        Events.RaiseBoardLaid();
        return cell;
    }

    /// <summary>A ring of landed cells in every column but the ones skipped.</summary>
    public List<ObjCollider> FillRow(int row, params int[] skip)
    {
        var cells = new List<ObjCollider>();
        for (var column = 0; column < GameObj.r; column++)
            if (!skip.Contains(column)) cells.Add(PlaceCell(column, row));
        return cells;
    }

    /// <summary>The game is over: the current piece landed without falling and stays current.</summary>
    public bool GameEnded => SoakBoard.GameEnded;
}
