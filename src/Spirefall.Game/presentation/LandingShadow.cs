using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// Where the falling piece would land if dropped now: one cube per forecast cell, drawn (look
/// "shadow") as bright edges in the piece's colour over a dark rim with nearly clear faces, so it
/// reads over every cell colour and the bare core; and a faint column of light in each of the
/// piece's columns, from its lowest cell there down to the place. They are see-through meshes with
/// no collider, so no probe ever meets them.
/// </summary>
public sealed class LandingShadow : Component
{
    /// <summary>How much of a shadow cube's colour covers what lies behind it.</summary>
    public const float Alpha = 0.3f;

    /// <summary>How much of the light column's colour covers what lies behind it.</summary>
    public const float BeamAlpha = 0.13f;

    /// <summary>The light column's width, a share of a cell's.</summary>
    public const float BeamWidth = 0.55f;

    private readonly List<MeshRenderer> _cubes = new(4);
    private readonly List<MeshRenderer> _beams = new(4);
    private int _shown;
    private int _beamsShown;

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
        PlaceBeams(cells);
    }

    /// <summary>
    /// A beam per column of the piece: from the top of the highest forecast cell in that column up to
    /// the bottom of the piece's lowest cell in it. The forecast is the piece moved straight down, so
    /// cell i of the forecast is cell i of the piece.
    /// </summary>
    private void PlaceBeams(IReadOnlyList<ForecastCell> cells)
    {
        var piece = CJHR.This.Exists() ? CJHR.This.Now : null;
        var beams = 0;
        if (piece.Exists() && piece!.Owner.Layer == BoardLayers.Falling && piece.Child.Count == cells.Count)
        {
            for (var i = 0; i < cells.Count; i++)
            {
                var from = cells[i].Position;
                var isTop = true;
                var lowest = float.MaxValue;
                for (var j = 0; j < cells.Count; j++)
                {
                    if (!SameColumn(cells[j].Position, from)) continue;
                    if (cells[j].Position.Y > from.Y + 0.01f) isTop = false;
                    if (piece.Child[j].Exists()) lowest = MathF.Min(lowest, piece.Child[j].Node.Position.Y);
                }
                var bottom = from.Y + BoardGeometry.CubeSide / 2;
                var top = lowest - BoardGeometry.CubeSide / 2;
                if (!isTop || lowest == float.MaxValue || top - bottom < 0.05f) continue;
                var beam = beams < _beams.Count ? _beams[beams] : AddBeam();
                beam.Node.Position = new System.Numerics.Vector3(from.X, (top + bottom) / 2, from.Z);
                beam.Node.Rotation = cells[i].Rotation;
                beam.Node.LocalScale = new System.Numerics.Vector3(BoardGeometry.CubeSide * BeamWidth, top - bottom, BoardGeometry.CubeSide * BeamWidth);
                beam.Material!.MainColor = Lighter(cells[i].Colour) with { A = BeamAlpha };
                if (beams >= _beamsShown) beam.Owner.SetActive(true);
                beams++;
            }
        }
        for (var i = beams; i < _beamsShown; i++) _beams[i].Owner.SetActive(false);
        _beamsShown = beams;
    }

    private static bool SameColumn(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
        MathF.Abs(a.X - b.X) < 0.1f && MathF.Abs(a.Z - b.Z) < 0.1f;

    private static Color Lighter(Color c) => new(0.5f + 0.5f * c.R, 0.5f + 0.5f * c.G, 0.5f + 0.5f * c.B, c.A);

    private MeshRenderer AddBeam()
    {
        var beam = new SceneObject("LightColumn", Node);
        var mesh = beam.AddComponent<MeshRenderer>(m => m.Material = new Material("LightColumn", Color.White with { A = BeamAlpha }));
        beam.SetActive(false);
        _beams.Add(mesh);
        return mesh;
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
