using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// Faint cubes where the falling piece would land if dropped now, one per forecast cell, in the
/// cell's colour. They are ordinary see-through meshes (look "shadow": only their near faces show, so
/// the far ones do not cloud them); they carry no collider, so no probe ever meets them.
/// </summary>
public sealed class LandingShadow : Component
{
    /// <summary>How much of a shadow cube's colour covers what lies behind it.</summary>
    public const float Alpha = 0.3f;

    private readonly List<MeshRenderer> _cubes = new(4);
    private int _shown;

    // Placed at the end of the frame, after the fall and the removals, so the shadow stands where the
    // piece would land from where this frame leaves it.
    protected override void OnFirstRun() => Place();

    protected override void OnFrameEnd() => Place();

    private void Place()
    {
        var forecast = LandingForecast.This;
        var cells = forecast.Exists() ? forecast!.Cells : Array.Empty<ForecastCell>();
        for (var i = 0; i < cells.Count; i++)
        {
            var cube = i < _cubes.Count ? _cubes[i] : AddCube();
            var cell = cells[i];
            var node = cube.Node;
            node.Position = cell.Position;
            node.Rotation = cell.Rotation;
            cube.Material!.MainColor = cell.Colour with { A = Alpha };
            if (i >= _shown) cube.Owner.SetActive(true);
        }
        for (var i = cells.Count; i < _shown; i++) _cubes[i].Owner.SetActive(false);
        _shown = cells.Count;
    }

    private MeshRenderer AddCube()
    {
        var cube = new SceneObject("ShadowCube", Node);
        cube.Node.LocalScale = new System.Numerics.Vector3(BoardGeometry.CubeSide);
        var mesh = cube.AddComponent<MeshRenderer>(m =>
        {
            m.Look = MeshLook.Shadow;
            m.Material = new Material("Shadow", Color.White with { A = Alpha });
        });
        cube.SetActive(false);
        _cubes.Add(mesh);
        return mesh;
    }
}
