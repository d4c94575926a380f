using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The cell "Preform/CUBE": a root on the axis, the scale node out at the tower's radius, and the
/// cube with its collider, look, probe point and hidden bomb look.
/// </summary>
public static class CellTemplate
{
    public const string Name = "CUBE";

    /// <summary>The drawn width of a cube round the tower: the outer faces of neighbours then stand a row's seam apart.</summary>
    public const float DrawnWidth = 0.84f;

    public static Template Make()
    {
        var bombCore = new Material("Bomb", BoardPalette.BombCore);
        // Until a new cell joins its piece (when it first runs) and takes the piece's colour, it shows nothing.
        var unjoined = new Material("Unjoined", Color.Clear);
        return new Template(Name, loop => Build(loop, bombCore, unjoined));
    }

    private static SceneObject Build(FrameLoop loop, Material bombCore, Material unjoined)
    {
        var root = new SceneObject(Name, loop);
        var scale = new SceneObject("Scale", root.Node);
        scale.Node.LocalPosition = new Vector3(0, BoardGeometry.CubeLift, -BoardGeometry.Radius);

        // Not on the landed layer until its piece lands. The cube is drawn wider round the tower than
        // it is high, so that on the ring's outer face neighbours in a row stand as close as the rows
        // do and every seam reads alike; its collider keeps the true cell size.
        var cube = new SceneObject("Cube", scale.Node) { Layer = BoardLayers.Falling };
        cube.Node.LocalScale = new Vector3(DrawnWidth, BoardGeometry.CubeSide, BoardGeometry.CubeSide);

        // Forward up the tower, right along the root's -X: the side a turn to the left carries cells to.
        var probe = new SceneObject("ProbePoint", cube.Node);
        probe.Node.LocalEulerAngles = new Vector3(270, 180, 0);

        var bombLook = new SceneObject("BombLook", cube.Node);
        bombLook.Node.LocalScale = new Vector3(0.92f * BoardGeometry.CubeSide / DrawnWidth, 0.92f, 0.92f);
        var bombRenderer = bombLook.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Sphere;
            m.Look = MeshLook.Bomb;
            m.Material = bombCore;
        });
        bombLook.SetActive(false);

        cube.AddComponent<BoxCollider>(b => b.Size = new Vector3(BoardGeometry.CubeSide / DrawnWidth, 1, 1));
        cube.AddComponent<MeshRenderer>(m =>
        {
            m.Look = MeshLook.Cell;
            m.Material = unjoined;
        });
        cube.AddComponent<ObjCollider>(c =>
        {
            c.TRayPoint = probe.Node;
            c.Bomb_Mr = bombRenderer;
            c.BiaoShi = Name;
        });
        return root;
    }
}
