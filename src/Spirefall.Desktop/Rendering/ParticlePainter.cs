using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Live particles as soft round billboards in their colour, fading out over their life, all of them
/// in one draw: their corners are built facing the camera straight into one vertex buffer kept from
/// frame to frame (<see cref="ParticleQuads"/>), over an index buffer of quads made once, so software
/// GL shades them as one run of triangles rather than one small draw per particle.
/// </summary>
public sealed class ParticlePainter : IDisposable
{
    private const int DotSize = 32;

    // Indices are 16-bit: one draw takes at most this many quads, more go in further draws.
    private const int QuadsPerDraw = 65536 / 4;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        flat out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        flat in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            // The soft dot worked out, not looked up: full at the centre, falling off straight to
            // nothing at the rim, as the dot's picture does (a texture read costs more in software GL).
            float fade = max(1.0 - 2.0 * length(fragTexCoord - vec2(0.5)), 0.0);
            finalColor = fade * fragColor;
        }
        """;

    private readonly Texture2D _dot;
    private readonly Shader _shader;
    private readonly int _mvp;
    private readonly int _position;
    private readonly int _texCoord;
    private readonly int _color;
    private readonly bool _buffered;
    private readonly ParticleQuads _quads = new();
    private uint _array;
    private uint _vertices;
    private uint _indices;
    private int _capacity;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
        _shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _mvp = Raylib.GetShaderLocation(_shader, "mvp");
        _position = Raylib.GetShaderLocationAttrib(_shader, "vertexPosition");
        _texCoord = Raylib.GetShaderLocationAttrib(_shader, "vertexTexCoord");
        _color = Raylib.GetShaderLocationAttrib(_shader, "vertexColor");
        _buffered = Raylib.IsShaderValid(_shader) && _mvp >= 0 && _position >= 0 && _texCoord >= 0 && _color >= 0;
    }

    /// <summary>False when the particle shader did not build: particles are then drawn one at a time.</summary>
    public bool IsInstanced => _buffered;

    /// <summary>Particles drawn in the last frame.</summary>
    public int Drawn => _quads.Count;

    /// <summary>
    /// Within BeginMode3D, with blending and depth writes as the caller set them. Emitters wholly
    /// hidden by <paramref name="core"/> or <paramref name="rows"/>, or outside <paramref name="view"/>,
    /// are skipped; null skips nothing. <paramref name="plain"/> draws every particle on its whole
    /// square, faded or not.
    /// </summary>
    public void Draw(List<ParticleEmitter> emitters, Camera3D camera, CoreOccluder? core, ViewFrustum? view,
        RingOccluder? rows = null, bool plain = false)
    {
        var forward = Vector3.Normalize(camera.Target - camera.Position);
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        // Raylib's own billboards draw the dot's whole picture, so without the shader every square stays whole.
        _quads.Build(emitters, right, up, core, view, rows, whole: plain || !_buffered);
        var count = _quads.Count;
        if (count == 0) return;
        if (!_buffered)
        {
            DrawOneByOne(camera);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Upload(count);
        var mvp = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableShader(_shader.Id);
        Rlgl.SetUniformMatrix(_mvp, mvp);
        Rlgl.EnableVertexArray(_array);
        for (var first = 0; first < count; first += QuadsPerDraw)
        {
            if (first > 0) Point(first);
            unsafe { Rlgl.DrawVertexArrayElements(0, 6 * Math.Min(QuadsPerDraw, count - first), null); }
        }
        if (count > QuadsPerDraw) Point(0);
        Rlgl.DisableVertexArray();
        Rlgl.DisableShader();
        Rlgl.EnableBackfaceCulling();
    }

    // The shader-less way: each particle as raylib's own billboard of the dot's picture.
    private void DrawOneByOne(Camera3D camera)
    {
        var data = _quads.Data;
        for (var i = 0; i < _quads.Count; i++)
        {
            var v = data.Slice(i * ParticleQuads.FloatsPerQuad, ParticleQuads.FloatsPerQuad);
            var low = new Vector3(v[0], v[1], v[2]);
            var high = new Vector3(v[18], v[19], v[20]);
            var side = Vector3.Distance(low, high) / MathF.Sqrt(2f);
            var colour = new Raylib_cs.Color(Byte(v[5]), Byte(v[6]), Byte(v[7]), Byte(v[8]));
            Raylib.DrawBillboard(camera, _dot, (low + high) / 2, side, colour);
        }
    }

    /// <summary>The frame's corners into the vertex buffer, which grows (with its indices) when it is too small.</summary>
    private unsafe void Upload(int count)
    {
        var data = _quads.Data;
        if (count > _capacity)
        {
            Release();
            _capacity = Math.Max(count, Math.Max(1024, _capacity * 2));
            _array = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_array);
            _vertices = Rlgl.LoadVertexBuffer(null, _capacity * ParticleQuads.FloatsPerQuad * sizeof(float), true);
            var quads = Math.Min(_capacity, QuadsPerDraw);
            var indices = new ushort[6 * quads];
            for (var q = 0; q < quads; q++)
            {
                var corner = (ushort)(4 * q);
                indices[6 * q] = corner;
                indices[6 * q + 1] = (ushort)(corner + 1);
                indices[6 * q + 2] = (ushort)(corner + 2);
                indices[6 * q + 3] = corner;
                indices[6 * q + 4] = (ushort)(corner + 2);
                indices[6 * q + 5] = (ushort)(corner + 3);
            }
            fixed (ushort* i = indices) _indices = Rlgl.LoadVertexBufferElement(i, indices.Length * sizeof(ushort), false);
            Point(0);
            Rlgl.EnableVertexAttribute((uint)_position);
            Rlgl.EnableVertexAttribute((uint)_texCoord);
            Rlgl.EnableVertexAttribute((uint)_color);
            Rlgl.DisableVertexArray();
        }
        fixed (float* d = data) Rlgl.UpdateVertexBuffer(_vertices, d, data.Length * sizeof(float), 0);
    }

    /// <summary>Points the attributes at the corners of quad <paramref name="first"/> on, for a draw of its own.</summary>
    private void Point(int first)
    {
        const int stride = ParticleQuads.FloatsPerVertex * sizeof(float);
        var offset = first * ParticleQuads.FloatsPerQuad * sizeof(float);
        Rlgl.EnableVertexBuffer(_vertices);
        Rlgl.SetVertexAttribute((uint)_position, 3, Rlgl.FLOAT, false, stride, offset);
        Rlgl.SetVertexAttribute((uint)_texCoord, 2, Rlgl.FLOAT, false, stride, offset + 3 * sizeof(float));
        Rlgl.SetVertexAttribute((uint)_color, 4, Rlgl.FLOAT, false, stride, offset + 5 * sizeof(float));
    }

    private void Release()
    {
        if (_array != 0) Rlgl.UnloadVertexArray(_array);
        if (_vertices != 0) Rlgl.UnloadVertexBuffer(_vertices);
        if (_indices != 0) Rlgl.UnloadVertexBuffer(_indices);
        _array = _vertices = _indices = 0;
    }

    private static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        Release();
        Raylib.UnloadShader(_shader);
        Raylib.UnloadTexture(_dot);
    }
}

