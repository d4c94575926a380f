using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Bench;
using Spirefall.Engine;
using SCamera = Spirefall.Engine.Camera;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a snapshot from its camera: solid meshes in instanced groups near to far,
/// the front of the ring before its back (skipping what a solid core or the front's rows hide, and
/// what is out of view), then see-through ones far to near, then additive glows
/// and particles, which neither hide each other nor write depth. Back faces are culled throughout;
/// the Z mirror turns every scene mesh's winding, so for them the faces raylib calls front are the
/// back ones.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Without a shown light the scene is lit as if by a sun high behind the camera's left shoulder.
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
    private const float FallbackIntensity = 0.8f;
    private const float Ambient = 0.38f;
    private const float BombPulseHz = 1.3f;
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly SColor GlowRed = new(1f, 0.18f, 0.06f, 1f);
    private static readonly SColor NoMaterialGrey = new(0.6f, 0.6f, 0.6f, 1f);

    private readonly LitShader _shader = new();
    private readonly LitShader _instancedShader = new(instanced: true);
    private readonly ShapeMeshes _meshes;
    private readonly InstanceBatches _batches = new();
    private readonly CoreOccluder _core = new();
    private readonly RingOccluder _rows = new();
    private readonly ViewFrustum _view = new();
    private static readonly Func<MeshRenderer, bool> Opaque = static m => IsOpaque(m);
    private readonly ParticlePainter _particles = new();
    private readonly List<(MeshRenderer mesh, float distance)> _seeThrough = new();
    private readonly List<MeshRenderer> _bombs = new();
    private bool _rowsHide;

    public SceneRenderer(ILogSink log)
    {
        _meshes = new ShapeMeshes(_shader, _instancedShader);
        if (!_shader.IsValid) log.Write("lit shader did not compile; drawing unlit");
        else if (!_instancedShader.IsValid) log.Write("instanced lit shader did not compile; drawing one mesh at a time");
        if (!_particles.IsInstanced) log.Write("particle shader did not compile; drawing particles one at a time");
    }

    /// <summary>
    /// Draws every mesh on its own, in the scene's order, with nothing left out and no face culled
    /// but a shadow's far ones: the plain way, which the render check holds the usual way against.
    /// </summary>
    public bool Reference { get; set; }

    /// <summary>What the render bench leaves out; everything is drawn otherwise.</summary>
    public RenderFeatures Features { get; set; } = new();

    /// <summary>Meshes the last frame left out because the core hid them.</summary>
    public int HiddenByCore { get; private set; }

    /// <summary>Meshes the last frame left out because full rows at the front of the tower hid them.</summary>
    public int HiddenByRows { get; private set; }

    /// <summary>The raylib camera for a scene camera, in raylib's mirrored space.</summary>
    public static Camera3D CameraFor(SCamera camera)
    {
        var node = camera.Node;
        var position = node.Position;
        return new Camera3D(
            SceneSpace.Point(position),
            SceneSpace.Point(position + node.Forward),
            SceneSpace.Direction(node.Up),
            camera.FieldOfView,
            CameraProjection.Perspective);
    }

    public void Draw(SceneSnapshot snapshot, double time)
    {
        if (snapshot.Camera is not { } sceneCamera) return;
        var camera = CameraFor(sceneCamera);
        var pulse = 0.5f + 0.5f * MathF.Sin((float)(time * BombPulseHz * 2 * Math.PI));
        SetLight(snapshot.Light, camera.Position, pulse);
        _view.Set(camera, Raylib.GetScreenHeight() > 0 ? (float)Raylib.GetScreenWidth() / Raylib.GetScreenHeight() : 0f);

        Raylib.BeginMode3D(camera);
        try
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
            if (Reference) Rlgl.DisableBackfaceCulling();
            DrawSolids(snapshot, sceneCamera.Node.Position, camera.Position);
            if (Features.Draws(RenderFeature.Shadow)) DrawSeeThrough(camera.Position);
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            if (Features.Draws(RenderFeature.Glows)) DrawBombGlows(pulse);
            // Billboards are built facing the camera in raylib's own space: no mirror, usual winding.
            Rlgl.DrawRenderBatchActive();
            Rlgl.SetCullFace(CullBack);
            if (Reference) Rlgl.DisableBackfaceCulling();
            if (Features.Draws(RenderFeature.Particles)) _particles.Draw(snapshot.Emitters, camera, Reference ? null : _core, Reference ? null : _view, _rowsHide ? _rows : null, plain: Reference);
        }
        finally
        {
            // Restored even when a bad node throws, so the UI and the next frame draw in a sane state.
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            Rlgl.SetCullFace(CullBack);
            Rlgl.EnableBackfaceCulling();
            Raylib.EndMode3D();
        }
    }

    private void SetLight(Light? light, Vector3 eye, float pulse)
    {
        var direction = light != null ? SceneSpace.Direction(light.Node.Forward) : SceneSpace.Direction(FallbackLightDirection);
        var color = light?.Color ?? SColor.White;
        var intensity = light?.Intensity ?? FallbackIntensity;
        _shader.SetFrame(direction, new Vector3(color.R, color.G, color.B), intensity, Ambient, eye, pulse);
        _instancedShader.SetFrame(direction, new Vector3(color.R, color.G, color.B), intensity, Ambient, eye, pulse);
    }

    private static bool IsOpaque(MeshRenderer mesh) =>
        mesh.Look == MeshLook.Bomb || (mesh.Material?.MainColor ?? NoMaterialGrey).A >= 0.995f;

    private void DrawSolids(SceneSnapshot snapshot, Vector3 sceneEye, Vector3 eye)
    {
        _seeThrough.Clear();
        _bombs.Clear();
        _batches.Clear();
        HiddenByCore = 0;
        HiddenByRows = 0;
        var occluding = !Reference && _core.Prepare(snapshot.Meshes, sceneEye, Opaque);
        _rowsHide = !Reference && Features.Draws(RenderFeature.Rows) && _rows.Prepare(snapshot.Meshes, sceneEye, Opaque);
        foreach (var mesh in snapshot.Meshes)
        {
            if (mesh.Look == MeshLook.Bomb) _bombs.Add(mesh);
            var color = mesh.Material?.MainColor ?? NoMaterialGrey;
            if (!IsOpaque(mesh))
            {
                if (!Features.Draws(SeeThroughPart(mesh.Look))) continue;
                _seeThrough.Add((mesh, Vector3.DistanceSquared(SceneSpace.Point(mesh.Node.Position), eye)));
                continue;
            }
            var world = _meshes.InNode(mesh.Shape) * mesh.Node.PictureToWorld;
            var (centre, radius) = CoreOccluder.Bounds(world);
            if (occluding && _core.Hides(mesh, centre, radius))
            {
                HiddenByCore++;
                continue;
            }
            if (_rowsHide && _rows.Hides(centre, radius))
            {
                HiddenByRows++;
                continue;
            }
            if (!Reference && _view.Excludes(SceneSpace.Point(centre), radius)) continue;
            var beyond = BenchCuts.BeyondAxis(centre, sceneEye);
            if (beyond && !Features.Draws(RenderFeature.Backside)) continue;
            var model = Matrix4x4.Transpose(world * SceneSpace.Mirror);
            var look = Features.Draws(RenderFeature.Looks) ? LookOf(mesh) : LitShader.PlainLook;
            var mark = look == LitShader.CellLook ? CellMarks.Of(mesh) : 0;
            if (_meshes.CanInstance && !Reference) _batches.Add(mesh, look, mark, color, model, Vector3.DistanceSquared(centre, sceneEye), beyond && Features.Draws(RenderFeature.NearFirst));
            else
            {
                _shader.SetLook(look);
                _shader.SetMark(mark);
                _meshes.Draw(mesh.Shape, model, RaylibColor.From(color));
            }
        }
        foreach (var batch in _batches.Ordered())
        {
            _instancedShader.SetLook(batch.Look);
            _instancedShader.SetMark(batch.Mark);
            _meshes.DrawInstanced(batch.Shape, batch.Models, batch.Count, RaylibColor.From(batch.Colour));
        }
    }

    /// <summary>
    /// See-through meshes far to near. Each shows its far faces and then its near ones over them, as
    /// glass does (the tower's core in one layer that finds its far wall per pixel), except a landing
    /// shadow and a glow (looks <see cref="MeshLook.Shadow"/> and <see cref="MeshLook.Glow"/>), which
    /// show only their near faces.
    /// </summary>
    private void DrawSeeThrough(Vector3 eye)
    {
        if (_seeThrough.Count == 0) return;
        _seeThrough.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        foreach (var (mesh, _) in _seeThrough)
        {
            var colour = mesh.Material?.MainColor ?? NoMaterialGrey;
            // A landing shadow and a glow show only their near faces: their far ones would cloud them.
            var shadow = mesh.Look is MeshLook.Shadow or MeshLook.Glow;
            if (Reference)
            {
                // The plain way: a shadow's near faces alone, the rest far faces and then near ones.
                Rlgl.EnableBackfaceCulling();
                if (!shadow)
                {
                    Rlgl.SetCullFace(CullBack);
                    DrawMesh(mesh, colour, LookOf(mesh));
                    Rlgl.SetCullFace(CullFront);
                }
                DrawMesh(mesh, colour, LookOf(mesh));
                Rlgl.DisableBackfaceCulling();
                continue;
            }
            if (mesh.Look == MeshLook.Core && _shader.CanDrawCoreOnce && Features.Draws(RenderFeature.CoreOnce))
            {
                DrawCoreOnce(mesh, colour, eye);
                continue;
            }
            if (!shadow)
            {
                Rlgl.SetCullFace(CullBack);
                DrawMesh(mesh, colour, LookOf(mesh));
                Rlgl.SetCullFace(CullFront);
            }
            DrawMesh(mesh, colour, LookOf(mesh));
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The core's near faces only, each pixel also showing the far wall where its sight line leaves
    /// the hollow: the picture of far faces under near ones, in one layer. Nothing stands inside the
    /// core, so nothing can come between its two walls.
    /// </summary>
    private void DrawCoreOnce(MeshRenderer mesh, SColor colour, Vector3 eye)
    {
        var toRaylib = _meshes.InNode(mesh.Shape) * mesh.Node.PictureToWorld * SceneSpace.Mirror;
        if (!Matrix4x4.Invert(toRaylib, out var toMesh))
        {
            DrawMesh(mesh, colour, LookOf(mesh));
            return;
        }
        _shader.SetCore(Vector3.Transform(eye, toMesh), Matrix4x4.Transpose(toRaylib));
        DrawMesh(mesh, colour, LitShader.CoreLook);
        _shader.SetCore(default, null);
    }

    private void DrawBombGlows(float pulse)
    {
        if (_bombs.Count == 0) return;
        _shader.SetLook(LitShader.HaloLook);
        var halo = Matrix4x4.CreateScale(1.5f + 0.25f * pulse);
        foreach (var bomb in _bombs)
        {
            var model = SceneSpace.Model(halo, bomb.Node.PictureToWorld);
            _meshes.Draw(MeshShape.Sphere, model, RaylibColor.From(GlowRed, 0.25f + 0.45f * pulse));
        }
    }

    private void DrawMesh(MeshRenderer mesh, SColor color, int look)
    {
        _shader.SetLook(look);
        _shader.SetMark(look == LitShader.CellLook ? CellMarks.Of(mesh) : 0);
        if (look == LitShader.CoreLook && mesh.Material is { } m && m.HasFloat(MaterialFloat.Columns) && m.HasFloat(MaterialFloat.RowHeight))
            _shader.SetGrid(m.GetFloat(MaterialFloat.Columns), m.GetFloat(MaterialFloat.RowHeight));
        var model = SceneSpace.Model(_meshes.InNode(mesh.Shape), mesh.Node.PictureToWorld);
        _meshes.Draw(mesh.Shape, model, RaylibColor.From(color));
    }

    private static RenderFeature SeeThroughPart(MeshLook look) => look switch
    {
        MeshLook.Core => RenderFeature.Core,
        MeshLook.Glow => RenderFeature.Warning,
        MeshLook.Plain => RenderFeature.Beams,
        _ => RenderFeature.None,
    };

    private static int LookOf(MeshRenderer mesh) => mesh.Look switch
    {
        MeshLook.Cell => LitShader.CellLook,
        MeshLook.Shadow => LitShader.ForecastLook,
        MeshLook.Core => LitShader.CoreLook,
        MeshLook.Bomb => LitShader.BombLook,
        MeshLook.Plain => LitShader.PlainLook,
        _ => LitShader.PlainLook,
    };

    public void Dispose()
    {
        _particles.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}
