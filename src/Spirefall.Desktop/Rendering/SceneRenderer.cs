using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;
using SCamera = Spirefall.Engine.Camera;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Draws the 3D part of a snapshot from its camera: solid meshes, then see-through ones far to near,
/// then additive glows and particles, which neither hide each other nor write depth.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    // Without a shown light the scene is lit as if by a sun high behind the camera's left shoulder.
    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
    private const float FallbackIntensity = 0.8f;
    private const float Ambient = 0.38f;
    private const float BombPulseHz = 1.3f;
    private const string ShadowStyle = "shadow";
    private const int CullFront = 0;
    private const int CullBack = 1;
    private static readonly SColor GlowRed = new(1f, 0.18f, 0.06f, 1f);
    private static readonly SColor NoMaterialGrey = new(0.6f, 0.6f, 0.6f, 1f);

    private readonly LitShader _shader = new();
    private readonly ShapeMeshes _meshes;
    private readonly ParticlePainter _particles = new();
    private readonly List<(MeshRenderer mesh, float distance)> _seeThrough = new();
    private readonly List<MeshRenderer> _bombs = new();

    public SceneRenderer()
    {
        _meshes = new ShapeMeshes(_shader);
        if (!_shader.IsValid) Platform.Log("lit shader did not compile; drawing unlit");
    }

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

        Raylib.BeginMode3D(camera);
        try
        {
            Rlgl.DisableBackfaceCulling();
            DrawSolids(snapshot, camera.Position);
            DrawSeeThrough();
            Rlgl.DisableDepthMask();
            Raylib.BeginBlendMode(BlendMode.Additive);
            DrawBombGlows(pulse);
            _particles.Draw(snapshot.Emitters, camera);
        }
        finally
        {
            // Restored even when a bad node throws, so the UI and the next frame draw in a sane state.
            Raylib.EndBlendMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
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
    }

    private void DrawSolids(SceneSnapshot snapshot, Vector3 eye)
    {
        _seeThrough.Clear();
        _bombs.Clear();
        foreach (var mesh in snapshot.Meshes)
        {
            var isBomb = mesh.Style == "bomb";
            if (isBomb) _bombs.Add(mesh);
            var color = mesh.Material?.MainColor ?? NoMaterialGrey;
            if (color.A < 0.995f && !isBomb)
            {
                _seeThrough.Add((mesh, Vector3.DistanceSquared(SceneSpace.Point(mesh.Node.Position), eye)));
                continue;
            }
            DrawMesh(mesh, color, LookOf(mesh));
        }
    }

    private void DrawSeeThrough()
    {
        if (_seeThrough.Count == 0) return;
        _seeThrough.Sort(static (a, b) => b.distance.CompareTo(a.distance));
        Rlgl.DisableDepthMask();
        foreach (var (mesh, _) in _seeThrough)
        {
            var nearFacesOnly = mesh.Style == ShadowStyle;
            if (nearFacesOnly) CullFarFaces(true);
            DrawMesh(mesh, mesh.Material?.MainColor ?? NoMaterialGrey, LookOf(mesh));
            if (nearFacesOnly) CullFarFaces(false);
        }
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// A "shadow" mesh shows only its near faces, or the far ones would show through and cloud it; the
    /// mirror has turned the winding, so the faces raylib would call front are the ones to cull.
    /// </summary>
    private static void CullFarFaces(bool on)
    {
        Rlgl.DrawRenderBatchActive();
        if (on)
        {
            Rlgl.EnableBackfaceCulling();
            Rlgl.SetCullFace(CullFront);
        }
        else
        {
            Rlgl.SetCullFace(CullBack);
            Rlgl.DisableBackfaceCulling();
        }
    }

    private void DrawBombGlows(float pulse)
    {
        if (_bombs.Count == 0) return;
        _shader.SetLook(LitShader.HaloLook);
        var halo = Matrix4x4.CreateScale(1.5f + 0.25f * pulse);
        foreach (var bomb in _bombs)
        {
            var model = SceneSpace.Model(halo, bomb.Node.LocalToWorld);
            _meshes.Draw(MeshShape.Sphere, model, RaylibColor.From(GlowRed, 0.25f + 0.45f * pulse));
        }
    }

    private void DrawMesh(MeshRenderer mesh, SColor color, int look)
    {
        _shader.SetLook(look);
        _shader.SetMark(look == LitShader.CellLook ? CellMarks.Of(mesh) : 0);
        var model = SceneSpace.Model(_meshes.InNode(mesh.Shape), mesh.Node.LocalToWorld);
        _meshes.Draw(mesh.Shape, model, RaylibColor.From(color));
    }

    private static int LookOf(MeshRenderer mesh) => mesh.Style switch
    {
        "cell" or ShadowStyle => LitShader.CellLook,
        "bomb" => LitShader.BombLook,
        _ => LitShader.PlainLook,
    };

    public void Dispose()
    {
        _particles.Dispose();
        _meshes.Dispose();
        _shader.Dispose();
    }
}
