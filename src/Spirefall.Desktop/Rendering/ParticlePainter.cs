using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;
using Material = Raylib_cs.Material;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Live particles as soft round billboards in their colour, fading out over their life, all of them
/// in one instanced draw: each copy of a unit quad carries its particle's place, size and colour in
/// the matrix raylib hands the shader per copy, and the shader turns the quad to face the camera.
/// An emitter whose particles all stand behind the tower's core or off screen is not drawn.
/// </summary>
public sealed class ParticlePainter : IDisposable
{
    private const int DotSize = 32;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        uniform vec3 cameraRight;
        uniform vec3 cameraUp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            // Column 3: the particle's centre and the billboard's side; column 0: its colour.
            vec4 centre = instanceTransform[3];
            vec3 world = centre.xyz + (cameraRight * vertexPosition.x + cameraUp * vertexPosition.z) * centre.w;
            fragTexCoord = vertexTexCoord;
            fragColor = instanceTransform[0];
            gl_Position = mvp * vec4(world, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            // The soft dot worked out, not looked up: full at the centre, falling off straight to
            // nothing at the rim, as the dot's picture does (a texture read costs more in software GL).
            float fade = max(1.0 - 2.0 * length(fragTexCoord - vec2(0.5)), 0.0);
            finalColor = fade * fragColor * colDiffuse;
        }
        """;

    private readonly Texture2D _dot;
    private readonly Shader _shader;
    private readonly int _right;
    private readonly int _up;
    private readonly Mesh _quad;
    private Material _material;
    private readonly bool _instanced;
    private Matrix4x4[] _copies = new Matrix4x4[256];

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        unsafe { _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform"); }
        _right = Raylib.GetShaderLocation(_shader, "cameraRight");
        _up = Raylib.GetShaderLocation(_shader, "cameraUp");
        unsafe { _instanced = Raylib.IsShaderValid(_shader) && _shader.Locs[(int)ShaderLocationIndex.MatrixModel] >= 0 && _right >= 0; }
        // A unit square lying in x and z: the shader reads its x as across the view and its z as up.
        _quad = Raylib.GenMeshPlane(1, 1, 1, 1);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, _dot);
    }

    /// <summary>False when the billboard shader did not build: particles are then drawn one at a time.</summary>
    public bool IsInstanced => _instanced;

    /// <summary>Particles drawn in the last frame.</summary>
    public int Drawn { get; private set; }

    /// <summary>
    /// Within BeginMode3D, with blending and depth writes as the caller set them. Emitters wholly
    /// hidden by <paramref name="core"/> or <paramref name="rows"/>, or outside <paramref name="view"/>,
    /// are skipped; null skips nothing.
    /// </summary>
    public void Draw(List<ParticleEmitter> emitters, Camera3D camera, CoreOccluder? core, ViewFrustum? view, RingOccluder? rows = null)
    {
        var count = 0;
        foreach (var emitter in emitters)
        {
            if (!emitter.IsLive || emitter.Count == 0) continue;
            if (Unseen(emitter.Particles, core, view, rows)) continue;
            foreach (ref readonly var p in emitter.Particles)
            {
                var left = p.Life <= 0 ? 0 : 1f - p.Age / p.Life;
                if (left <= 0 || p.Color.A * left < 0.5f / 255f) continue;
                if (count == _copies.Length) Array.Resize(ref _copies, count * 2);
                var at = SceneSpace.Point(p.Position);
                // The soft dot looks smaller than its square, so it is drawn a little larger than the particle.
                _copies[count++] = new Matrix4x4(
                    p.Color.R, 0, 0, at.X,
                    p.Color.G, 0, 0, at.Y,
                    p.Color.B, 0, 0, at.Z,
                    p.Color.A * left, 0, 0, p.Size * 2f);
            }
        }
        Drawn = count;
        if (count == 0) return;
        if (!_instanced)
        {
            for (var i = 0; i < count; i++)
            {
                ref readonly var c = ref _copies[i];
                var colour = new Raylib_cs.Color(Byte(c.M11), Byte(c.M21), Byte(c.M31), Byte(c.M41));
                Raylib.DrawBillboard(camera, _dot, new Vector3(c.M14, c.M24, c.M34), c.M44, colour);
            }
            return;
        }
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        Raylib.SetShaderValue(_shader, _right, right, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(_shader, _up, up, ShaderUniformDataType.Vec3);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Raylib.DrawMeshInstanced(_quad, _material, _copies, count);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>True when the particles' bounding sphere is wholly behind the core or full rows, or off screen.</summary>
    private static bool Unseen(ReadOnlySpan<Particle> particles, CoreOccluder? core, ViewFrustum? view, RingOccluder? rows)
    {
        if (core is null && view is null && rows is null) return false;
        var low = new Vector3(float.MaxValue);
        var high = new Vector3(float.MinValue);
        var size = 0f;
        foreach (ref readonly var p in particles)
        {
            low = Vector3.Min(low, p.Position);
            high = Vector3.Max(high, p.Position);
            size = MathF.Max(size, p.Size);
        }
        var centre = (low + high) / 2;
        var radius = Vector3.Distance(low, high) / 2 + size * 1.5f;
        return (core?.Hides(centre, radius) ?? false) || (rows?.Hides(centre, radius) ?? false) ||
               (view?.Excludes(SceneSpace.Point(centre), radius) ?? false);
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public unsafe void Dispose()
    {
        Raylib.UnloadMesh(_quad);
        // The texture and shader are unloaded here, not with the material.
        var fallback = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Shader = fallback;
        Raylib.SetMaterialTexture(ref _material, MaterialMapIndex.Albedo, new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 });
        Raylib.UnloadMaterial(_material);
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_dot);
    }
}
