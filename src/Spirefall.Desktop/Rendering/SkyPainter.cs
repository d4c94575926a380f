using System.Numerics;
using Raylib_cs;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The backdrop: a vertical gradient around the camera's background colour, with faint stars and
/// clouds on a panorama four windows wide that slides sideways as the sky material turns. The
/// panorama is painted once into a texture (again only when the window's size or the background
/// colour changes) and each frame shows the part the turn points at as one quad, the texture
/// repeating round the seam. Behind a 3D scene the quad is drawn after the scene's solids, at the
/// far plane with the depth test on (<see cref="DrawBehind"/>), so the pixels they cover are never
/// shaded twice; the colour under it is still the cleared background, as it would be first.
/// </summary>
public sealed class SkyPainter : IDisposable
{
    private const float PanoramaWidths = 4f;
    // The panorama is painted at most this large (the default window's) and stretched beyond: a big window
    // (or a storm of resizes) would otherwise make a texture of tens of megabytes, or one wider
    // than the GL allows.
    private const int MostPanoramaWidth = 2160;
    private const int MostPanoramaHeight = 1080;
    private readonly Star[] _stars;
    private readonly Cloud[] _clouds;
    private readonly Texture2D _puff;
    private RenderTexture2D _panorama;
    private SColor _paintedBackground;
    private Shader _farShader;
    private SColor _aimBackground;
    private float _aimTurn;
    private int _aimWidth;
    private int _aimHeight;

    // raylib's own textured-quad shader, but every vertex pushed to the far plane (z = w), where the
    // cleared depth passes it and anything drawn stops it.
    private const string FarVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            vec4 p = mvp * vec4(vertexPosition, 1.0);
            gl_Position = p.xyww;
        }
        """;

    private const string FarFragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
        }
        """;

    private readonly record struct Star(float U, float V, float Radius, float Brightness);
    private readonly record struct Cloud(float U, float V, float Width, float Height, float Alpha);

    public SkyPainter(int seed = 7)
    {
        // A soft round puff: clouds built of overlapping puffs blend without visible seams.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _puff = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_puff, TextureFilter.Bilinear);
        _farShader = Raylib.LoadShaderFromMemory(FarVertexSource, FarFragmentSource);
        // A shader that does not build comes back as raylib's default, which would draw the quad at its usual depth.
        CanDrawBehind = _farShader.Id != 0 && _farShader.Id != Rlgl.GetShaderIdDefault();
        var random = new Random(seed);
        _stars = new Star[170];
        for (var i = 0; i < _stars.Length; i++)
        {
            // Fewer stars low down, where the haze of the gradient is.
            var v = MathF.Pow(random.NextSingle(), 1.6f) * 0.78f;
            _stars[i] = new Star(random.NextSingle(), v, 0.6f + 1.3f * random.NextSingle(),
                0.25f + 0.6f * random.NextSingle());
            // The draw that once set each star's twinkle, kept so the clouds fall where they did.
            random.NextSingle();
        }
        _clouds = new Cloud[14];
        for (var i = 0; i < _clouds.Length; i++)
            _clouds[i] = new Cloud(random.NextSingle(), 0.45f + 0.4f * random.NextSingle(),
                0.18f + 0.22f * random.NextSingle(), 0.025f + 0.03f * random.NextSingle(), 0.05f + 0.06f * random.NextSingle());
    }

    /// <summary>False when the far-plane shader did not build: the sky is then always drawn first, in full.</summary>
    public bool CanDrawBehind { get; }

    /// <summary>Panoramas painted since the window opened: one, and one more per resize.</summary>
    public int Paints { get; private set; }

    /// <summary>
    /// Paints the panorama again when the window's size or the background changed; outside any
    /// other render target, before the frame's drawing.
    /// </summary>
    public void Prepare(SColor background, int width, int height)
    {
        // Painted at the window's own size when that fits, so each texel is a pixel.
        var scale = MathF.Min(1f, MathF.Min(MostPanoramaWidth / (width * PanoramaWidths), MostPanoramaHeight / (float)height));
        var paintWidth = Math.Max(1, (int)(width * scale));
        var paintHeight = Math.Max(1, (int)(height * scale));
        var panoramaWidth = (int)(paintWidth * PanoramaWidths);
        if (_panorama.Id == 0 || _panorama.Texture.Width != panoramaWidth || _panorama.Texture.Height != paintHeight || _paintedBackground != background)
            Paint(background, panoramaWidth, paintWidth, paintHeight, stretched: scale < 1f);
    }

    /// <summary>The backdrop filling (0, 0, width, height), turned by the sky's rotation.</summary>
    public void Draw(SColor background, float rotationDegrees, int width, int height)
    {
        Raylib.ClearBackground(RaylibColor.From(background));
        DrawQuad(background, rotationDegrees, width, height);
    }

    /// <summary>
    /// What <see cref="DrawBehind"/> is to draw: the backdrop filling (0, 0, width, height), turned by
    /// the sky's rotation, over a target already cleared to <paramref name="background"/>.
    /// </summary>
    public void Aim(SColor background, float rotationDegrees, int width, int height)
    {
        _aimBackground = background;
        _aimTurn = rotationDegrees;
        _aimWidth = width;
        _aimHeight = height;
    }

    /// <summary>The aimed backdrop drawn first, over the whole target: the plain way.</summary>
    public void DrawAimed() => Draw(_aimBackground, _aimTurn, _aimWidth, _aimHeight);

    /// <summary>
    /// The aimed backdrop at the far plane, only where nothing has been drawn since the target was
    /// cleared, from inside a 3D mode whose solids are drawn and whose see-through parts are yet to
    /// come. The 3D mode's matrices and depth test are left as they were; face culling is left off.
    /// </summary>
    public void DrawBehind()
    {
        if (!CanDrawBehind)
        {
            DrawAimed();
            return;
        }
        Rlgl.DrawRenderBatchActive();
        // Set and put back whole: rlgl's matrix stack is shared between its modes.
        var projection = Rlgl.GetMatrixProjection();
        var view = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Raymath.MatrixOrtho(0, _aimWidth, _aimHeight, 0, 0, 1));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Raylib.BeginShaderMode(_farShader);
        DrawQuad(_aimBackground, _aimTurn, _aimWidth, _aimHeight);
        Raylib.EndShaderMode();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(view);
    }

    private void DrawQuad(SColor background, float rotationDegrees, int width, int height)
    {
        if (_panorama.Id == 0 || _paintedBackground != background) Prepare(background, width, height);
        var panoramaWidth = _panorama.Texture.Width;
        var paintWidth = panoramaWidth / PanoramaWidths;
        // Whole texels, so the stars stay crisp as the sky slides.
        var shift = MathF.Round(Wrap(rotationDegrees / 360f) * panoramaWidth);
        // A render texture is stored bottom up.
        var source = new Rectangle(shift, 0, paintWidth, -_panorama.Texture.Height);
        Raylib.DrawTexturePro(_panorama.Texture, source, new Rectangle(0, 0, width, height), Vector2.Zero, 0, Raylib_cs.Color.White);
    }

    private void Paint(SColor background, int panoramaWidth, int width, int height, bool stretched)
    {
        Paints++;
        if (_panorama.Id != 0) Raylib.UnloadRenderTexture(_panorama);
        _panorama = Raylib.LoadRenderTexture(panoramaWidth, height);
        Raylib.SetTextureFilter(_panorama.Texture, stretched ? TextureFilter.Bilinear : TextureFilter.Point);
        Raylib.SetTextureWrap(_panorama.Texture, TextureWrap.Repeat);
        _paintedBackground = background;
        var top = RaylibColor.Darken(background, 0.45f);
        var bottom = RaylibColor.Lighten(background, 0.16f);
        Raylib.BeginTextureMode(_panorama);
        Raylib.ClearBackground(RaylibColor.From(background));
        Raylib.DrawRectangleGradientV(0, 0, panoramaWidth, height, RaylibColor.From(top), RaylibColor.From(bottom));
        foreach (var cloud in _clouds)
        {
            var w = cloud.Width * width * 1.6f;
            // Copies a panorama to either side fill in a cloud that crosses the seam.
            for (var copy = -1; copy <= 1; copy++)
            {
                var cx = cloud.U * panoramaWidth + copy * panoramaWidth;
                if (cx + w < 0 || cx - w > panoramaWidth) continue;
                var cy = cloud.V * height;
                var h = cloud.Height * height;
                var colour = RaylibColor.From(SColor.White, cloud.Alpha);
                Puff(cx, cy, w, h * 2.2f, colour);
                Puff(cx - w * 0.22f, cy - h * 0.7f, w * 0.55f, h * 2f, colour);
                Puff(cx + w * 0.18f, cy - h * 0.55f, w * 0.45f, h * 1.8f, colour);
            }
        }
        foreach (var star in _stars)
        {
            // At the mean of the twinkle they once had.
            var colour = RaylibColor.From(new SColor(0.9f, 0.93f, 1f, star.Brightness * 0.9f));
            var radius = star.Radius * MathF.Max(1f, height / 960f);
            for (var copy = -1; copy <= 1; copy++)
                Raylib.DrawCircleV(new Vector2(star.U * panoramaWidth + copy * panoramaWidth, star.V * height), radius, colour);
        }
        Raylib.EndTextureMode();
    }

    private void Puff(float cx, float cy, float width, float height, Raylib_cs.Color colour)
    {
        var source = new Rectangle(0, 0, _puff.Width, _puff.Height);
        var target = new Rectangle(cx - width / 2, cy - height / 2, width, height);
        Raylib.DrawTexturePro(_puff, source, target, Vector2.Zero, 0, colour);
    }

    public void Dispose()
    {
        if (_panorama.Id != 0) Raylib.UnloadRenderTexture(_panorama);
        Raylib.UnloadTexture(_puff);
        if (CanDrawBehind) Raylib.UnloadShader(_farShader);
    }

    private static float Wrap(float u) => u - MathF.Floor(u);
}
