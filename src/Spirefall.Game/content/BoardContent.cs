using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The game screen's board: the effects and materials first (they must be ready when the tower
/// first runs and lights its posts' fires, and before the first cell), then the camera, the light
/// and the sky, the tower, the dispenser, the row scanner, the score counters, the landing shadow and the two panels.
/// </summary>
public static class BoardContent
{
    public static void Build(GameScreenParts parts)
    {
        var loop = parts.Loop;
        var catalogue = new SceneObject("Catalogues", loop);
        catalogue.AddComponent<MaterialsHR>();
        catalogue.AddComponent<ParticleHR>();
        var glow = EffectTemplates.SpawnGlow(loop);

        BuildView(parts);
        BuildTower(loop);

        new SceneObject("CJHR", loop).AddComponent<CJHR>(c => c.Cjpoint = glow);
        new SceneObject("RayPoint", loop).AddComponent<RayPoint>();
        new SceneObject("FenShuHR", loop).AddComponent<FenShuHR>();
        var landing = new SceneObject("LandingShadow", loop);
        landing.AddComponent<LandingForecast>();
        landing.AddComponent<LandingShadow>();

        BoardPanels.Build(parts, parts.Canvas.Node);
    }

    /// <summary>
    /// The camera stands on the -Z side and looks along +Z, far and high enough that a portrait
    /// window shows the floor at the bottom and the spawn point under the top panels.
    /// </summary>
    private static void BuildView(GameScreenParts parts)
    {
        var loop = parts.Loop;
        var camera = new SceneObject("Main Camera", loop);
        camera.Node.Position = new Vector3(0, 16.5f, -30.5f);
        // Looking down a little keeps the whole floor ring above the in-play buttons.
        camera.Node.LocalEulerAngles = new Vector3(16, 0, 0);
        var lens = camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.Background = BoardPalette.Sky;
        });
        camera.AddComponent<CameraHR>(c => c.CameraMain = lens);
        parts.Camera = lens;
        var blast = EffectTemplates.BombBlast(loop);
        camera.AddComponent<BoardFeedback>(f =>
        {
            f.Camera = lens;
            f.Blast = blast;
        });

        var sun = new SceneObject("Sun", loop);
        sun.Node.LookAlong(new Vector3(0.35f, -0.7f, 0.6f));
        parts.Sun = sun.AddComponent<Light>(l => l.Intensity = 1f);

        var sky = new Material("Sky", BoardPalette.Sky);
        sky.SetFloat(MaterialFloat.Rotation, 0);
        loop.Sky = sky;
    }

    /// <summary>The tower node on the axis, its see-through core and plinth, and the parent of the posts, which turn with it.</summary>
    private static void BuildTower(FrameLoop loop)
    {
        var tower = new SceneObject("Tower", loop);
        var core = new SceneObject("Core", tower.Node);
        core.Node.LocalPosition = new Vector3(0, BoardGeometry.SpawnHeight / 2, 0);
        core.Node.LocalScale = new Vector3(4.4f, BoardGeometry.SpawnHeight, 4.4f);
        core.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cylinder;
            m.Look = MeshLook.Core;
            m.Material = TowerMarks.CoreMaterial();
        });

        var stone = new Material("TowerPlinth", BoardPalette.StoneDark);
        var plinth = new SceneObject("Plinth", tower.Node);
        plinth.Node.LocalPosition = new Vector3(0, -0.15f, 0);
        plinth.Node.LocalScale = new Vector3(7.6f, 0.3f, 7.6f);
        plinth.AddComponent<MeshRenderer>(m =>
        {
            m.Shape = MeshShape.Cylinder;
            m.Material = stone;
        });

        var posts = new SceneObject("TBase", tower.Node);
        tower.AddComponent<GameObjHR>(t => t.TBase = posts.Node);
        tower.AddComponent<TowerTurnEase>();
    }
}
