using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// Faint guides on the tower's core, so columns can be counted where the ring turns away at the
/// sides: a thin rib at every boundary between two columns, from the floor to the spawn height. They
/// stand under the tower node and turn with it. (Rings between the rows were tried: each is a disc
/// through the core, and with multisampling on a software renderer they cost a third of the frame.)
/// </summary>
public static class TowerMarks
{
    /// <summary>Just proud of the core's surface (radius 2.2), well inside a cell's inner face.</summary>
    private const float RibRadius = 2.2f;
    private const float RibWidth = 0.05f;
    private const float RibDepth = 0.06f;

    public static void Build(Node tower)
    {
        var rib = new Material("ColumnMark", BoardPalette.ColumnMark);
        var marks = new SceneObject("TowerMarks", tower);
        var ribHeight = BoardGeometry.SpawnHeight - BoardGeometry.FloorTop;
        for (var column = 0; column < GameObj.r; column++)
        {
            // Half a step round from a column's centre: between two columns.
            var turn = new SceneObject("ColumnMark(" + column + ")", marks.Node);
            turn.Node.LocalEulerAngles = new Vector3(0, (column + 0.5f) * BoardGeometry.Step, 0);
            var o = new SceneObject("Rib", turn.Node);
            o.Node.LocalPosition = new Vector3(0, BoardGeometry.FloorTop + ribHeight / 2, -RibRadius);
            o.Node.LocalScale = new Vector3(RibWidth, ribHeight, RibDepth);
            o.AddComponent<MeshRenderer>(m => m.Material = rib);
        }
    }
}
