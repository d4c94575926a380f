using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// Faint guides on the tower's core, so columns can be counted where the ring turns away at the
/// sides: a thin rib at every boundary between two columns, from the floor to the spawn height, and
/// a light ring at every boundary between two rows. They stand under the tower node and turn with it.
/// </summary>
public static class TowerMarks
{
    /// <summary>Just proud of the core's surface (radius 2.2), well inside a cell's inner face.</summary>
    private const float RibRadius = 2.2f;
    private const float RibWidth = 0.05f;
    private const float RibDepth = 0.06f;
    private const float RingHeight = 0.03f;
    private const float RingDiameter = 4.43f;

    public static void Build(Node tower)
    {
        var rib = new Material("ColumnMark", BoardPalette.ColumnMark);
        var ring = new Material("RowMark", BoardPalette.RowMark);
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
        for (var row = 1; BoardGeometry.FloorTop + row * GameObj.w < BoardGeometry.SpawnHeight; row++)
        {
            var o = new SceneObject("RowMark(" + row + ")", marks.Node);
            o.Node.LocalPosition = new Vector3(0, BoardGeometry.FloorTop + row * GameObj.w, 0);
            o.Node.LocalScale = new Vector3(RingDiameter, RingHeight, RingDiameter);
            o.AddComponent<MeshRenderer>(m =>
            {
                m.Shape = MeshShape.Cylinder;
                m.Material = ring;
            });
        }
    }
}
