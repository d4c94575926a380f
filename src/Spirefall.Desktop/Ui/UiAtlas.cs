using System.Numerics;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Rectangle = Raylib_cs.Rectangle;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// One texture holding a white corner and the pictures of the UI's labels and grids, so that the
/// whole UI draws from it: shapes from its white corner, pictures from their slots, all in one
/// batch with one blend mode. A software GL pays for every draw call and every change of blend
/// mode, far more than for the pixels. A picture is painted only when what it shows changes:
/// first into a scratch texture with alpha added up (premultiplied colour), then copied into its
/// slot with the colour divided back by alpha, so it blends as plain alpha does and comes out as
/// if its parts were drawn one over the other straight onto the screen. Slots are shelves filled
/// left to right; when the atlas is full it is emptied and the pictures placed again as they are drawn.
/// </summary>
public sealed class UiAtlas : IDisposable
{
    private const int GlZero = 0;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;
    private const int White = 4;
    private const int Gap = 1;

    private const string VertexSource = """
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
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string UnpremultiplySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 t = texture(texture0, fragTexCoord);
            finalColor = t.a > 0.0 ? vec4(t.rgb / t.a, t.a) : vec4(0.0);
        }
        """;

    private readonly int _size;
    private readonly RenderTexture2D _atlas;
    private RenderTexture2D _scratch;
    private readonly Shader _unpremultiply;
    private int _shelfX;
    private int _shelfY;
    private int _shelfHeight;
    private int _paintWidth;
    private int _paintHeight;
    private bool _painting;
    private bool _inUse;
    private long _frame;
    private long _resetFrame = -CrowdedFrames;
    // After the atlas was emptied, it is not emptied again for this many frames: pictures that do
    // not fit meanwhile are drawn straight, so a UI too big for it cannot repaint it every frame.
    private const int CrowdedFrames = 120;

    public UiAtlas(int size = 1024)
    {
        _size = size;
        _atlas = Raylib.LoadRenderTexture(size, size);
        Raylib.SetTextureFilter(_atlas.Texture, TextureFilter.Point);
        _unpremultiply = Raylib.LoadShaderFromMemory(VertexSource, UnpremultiplySource);
        Reset();
    }

    /// <summary>False when the copying shader did not build: soft edges of pictures then come out a little dark.</summary>
    public bool CopiesExactly => Raylib.IsShaderValid(_unpremultiply);

    /// <summary>Goes up by one whenever the atlas is emptied: slots of an older generation hold nothing.</summary>
    public int Generation { get; private set; }

    /// <summary>Pictures painted since the window opened: a screen that stands still adds none.</summary>
    public long Paints { get; private set; }

    public bool Holds(AtlasSlot slot) => slot.Generation == Generation && slot.Width > 0;

    /// <summary>True while a picture that has no slot is to be drawn straight rather than painted.</summary>
    public bool Crowded => _frame - _resetFrame < CrowdedFrames;

    /// <summary>Once a frame.</summary>
    public void NextFrame() => _frame++;

    /// <summary>From here until <see cref="EndUse"/> raylib's shapes draw from the atlas's white corner.</summary>
    public void BeginUse()
    {
        _inUse = true;
        Raylib.SetShapesTexture(_atlas.Texture, new Rectangle(1, 1, White - 2, White - 2));
    }

    public void EndUse()
    {
        _inUse = false;
        RestoreShapes();
    }

    /// <summary>Starts painting a clear picture of the given size, its top left at (0, 0).</summary>
    public void BeginPaint(int width, int height)
    {
        _paintWidth = Math.Clamp(width, 1, _size);
        _paintHeight = Math.Clamp(height, 1, _size - White);
        if (_scratch.Id == 0 || _scratch.Texture.Width < _paintWidth || _scratch.Texture.Height < _paintHeight)
        {
            if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
            _scratch = Raylib.LoadRenderTexture(Math.Max(_paintWidth, 256), Math.Max(_paintHeight, 256));
            Raylib.SetTextureFilter(_scratch.Texture, TextureFilter.Point);
        }
        // The picture's own shapes must not read the atlas while it is being written.
        RestoreShapes();
        Raylib.BeginTextureMode(_scratch);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        _painting = true;
    }

    /// <summary>
    /// Ends the painting and copies the picture into <paramref name="slot"/>, placing it anew when it
    /// does not fit there; false (and an empty slot) when the atlas has no room for it now.
    /// </summary>
    public bool EndPaint(ref AtlasSlot slot)
    {
        if (!_painting) return false;
        _painting = false;
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        Paints++;
        if (!Holds(slot) || slot.Width < _paintWidth || slot.Height < _paintHeight) slot = Place(_paintWidth, _paintHeight);
        if (slot.Width == 0)
        {
            if (_inUse) BeginUse();
            return false;
        }
        slot = slot with { Width = _paintWidth, Height = _paintHeight };

        Raylib.BeginTextureMode(_atlas);
        Raylib.BeginScissorMode(slot.X, slot.Y, slot.Width, slot.Height);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        Rlgl.SetBlendFactorsSeparate(GlOne, GlZero, GlOne, GlZero, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        if (Raylib.IsShaderValid(_unpremultiply)) Raylib.BeginShaderMode(_unpremultiply);
        var source = new Rectangle(0, _scratch.Texture.Height - _paintHeight, _paintWidth, -_paintHeight);
        Raylib.DrawTexturePro(_scratch.Texture, source, new Rectangle(slot.X, slot.Y, _paintWidth, _paintHeight), Vector2.Zero, 0, Color.White);
        if (Raylib.IsShaderValid(_unpremultiply)) Raylib.EndShaderMode();
        Raylib.EndBlendMode();
        Raylib.EndScissorMode();
        Raylib.EndTextureMode();
        if (_inUse) BeginUse();
        return true;
    }

    /// <summary>The picture in <paramref name="slot"/> with its top left at (x, y), faded by alpha (0..1).</summary>
    public void Draw(AtlasSlot slot, float x, float y, float alpha = 1f)
    {
        var a = (byte)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        if (a == 0) return;
        Draw(slot, x, y, new Color((byte)255, (byte)255, (byte)255, a));
    }

    /// <summary>The picture in <paramref name="slot"/> with its top left at (x, y), its colours multiplied by <paramref name="tint"/>.</summary>
    public void Draw(AtlasSlot slot, float x, float y, Color tint)
    {
        if (!Holds(slot) || tint.A == 0) return;
        // A render texture is stored bottom up.
        var source = new Rectangle(slot.X, _size - slot.Y - slot.Height, slot.Width, -slot.Height);
        Raylib.DrawTexturePro(_atlas.Texture, source, new Rectangle(x, y, slot.Width, slot.Height), Vector2.Zero, 0, tint);
    }

    private AtlasSlot Place(int width, int height)
    {
        if (_shelfX + width > _size)
        {
            _shelfY += _shelfHeight + Gap;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + height > _size - White - Gap || width > _size)
        {
            if (Crowded || width > _size || height > _size - White - Gap) return default;
            // Full: start again; every other picture is painted again the next time it is drawn.
            Reset();
            _resetFrame = _frame;
        }
        var slot = new AtlasSlot(_shelfX, _shelfY, width, height, Generation);
        _shelfX += width + Gap;
        _shelfHeight = Math.Max(_shelfHeight, height);
        return slot;
    }

    private void Reset()
    {
        Generation++;
        _shelfX = 0;
        _shelfY = 0;
        _shelfHeight = 0;
        var shapes = _inUse;
        if (shapes) RestoreShapes();
        Raylib.BeginTextureMode(_atlas);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // The white corner: bottom left as painted, so the first texels of the texture as stored.
        Raylib.DrawRectangle(0, _size - White, White, White, Color.White);
        Raylib.EndTextureMode();
        if (shapes) BeginUse();
    }

    private static void RestoreShapes() =>
        Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            new Rectangle(0, 0, 1, 1));

    public void Dispose()
    {
        RestoreShapes();
        if (_scratch.Id != 0) Raylib.UnloadRenderTexture(_scratch);
        Raylib.UnloadRenderTexture(_atlas);
        Raylib.UnloadShader(_unpremultiply);
    }
}
