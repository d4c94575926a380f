using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// A column post "Preform/CubeBase": the floor slab under its column (on the landed layer, top at
/// 0.75, no cell on it), a brazier that only posts with a fire show, and the anchor of that fire,
/// half a step round so flames burn between columns rather than in front of one.
/// </summary>
public static class ColumnPostTemplate
{
    public const string Name = "CubeBase";

    private const float BrazierRadius = 3.45f;

    public static Template Make()
    {
        var stone = new Material("Stone", BoardPalette.Stone);
        var brass = new Material("Brass", BoardPalette.Brass);
        return new Template(Name, loop => Build(loop, stone, brass));
    }

    private static SceneObject Build(FrameLoop loop, Material stone, Material brass)
    {
        var post = new SceneObject(Name, loop);

        var floor = new SceneObject("Floor", post.Node) { Layer = BoardLayers.Landed };
        floor.Node.LocalPosition = new Vector3(0, BoardGeometry.FloorTop / 2, -BoardGeometry.Radius);
        floor.Node.LocalScale = new Vector3(BoardGeometry.CubeSide, BoardGeometry.FloorTop, 1.05f);
        floor.AddComponent<BoxCollider>();
        floor.AddComponent<MeshRenderer>(m => m.Material = stone);

        var side = new SceneObject("Side", post.Node);
        side.Node.LocalEulerAngles = new Vector3(0, BoardGeometry.Step / 2, 0);

        var brazier = new SceneObject("Brazier", side.Node);
        brazier.Node.LocalPosition = new Vector3(0, 0.32f, -BrazierRadius);
        brazier.Node.LocalScale = new Vector3(0.2f, 0.16f, 0.2f);
        brazier.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cylinder;
            m.Material = brass;
        });
        brazier.SetActive(false);

        var anchor = new SceneObject("FirePoint", side.Node);
        anchor.Node.LocalPosition = new Vector3(0, 0.42f, -BrazierRadius);

        post.AddComponent<CUBEBase>(c =>
        {
            c.Point = anchor.Node;
            c.CB = brazier;
            c.Speed = 1.5f;
        });
        return post;
    }
}
