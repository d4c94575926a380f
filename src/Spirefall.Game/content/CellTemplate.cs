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

    public static Template Make()
    {
        var bombCore = new Material("Bomb", BoardPalette.BombCore);
        return new Template(Name, () => Build(bombCore));
    }

    private static SceneObject Build(Material bombCore)
    {
        var root = new SceneObject(Name);
        var scale = new SceneObject("Scale", root.Node);
        scale.Node.LocalPosition = new Vector3(0, BoardGeometry.CubeLift, -BoardGeometry.Radius);

        // Not on the landed layer until its piece lands.
        var cube = new SceneObject("Cube", scale.Node) { Layer = BoardLayers.Falling };
        cube.Node.LocalScale = new Vector3(BoardGeometry.CubeSide);

        // Forward up the tower, right along the root's -X: the side a turn to the left carries cells to.
        var probe = new SceneObject("ProbePoint", cube.Node);
        probe.Node.LocalEulerAngles = new Vector3(270, 180, 0);

        var bombLook = new SceneObject("BombLook", cube.Node);
        bombLook.Node.LocalScale = new Vector3(0.92f);
        var bombRenderer = bombLook.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Sphere;
            m.Style = "bomb";
            m.Material = bombCore;
        });
        bombLook.SetActive(false);

        cube.AddComponent<BoxCollider>();
        cube.AddComponent<MeshRenderer>(m => m.Style = "cell");
        cube.AddComponent<ObjCollider>(c =>
        {
            c.TRayPoint = probe.Node;
            c.Bomb_Mr = bombRenderer;
            c.BiaoShi = Name;
        });
        return root;
    }
}
