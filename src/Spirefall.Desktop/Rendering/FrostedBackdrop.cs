using System.Numerics;
using Raylib_cs;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The scene behind frosted glass: drawn into a texture a fraction of the window's size, then
/// stretched over the window with smooth filtering, which blurs it; a fraction of the pixels also
/// makes the board under a menu cheaper to draw than the board in play.
/// </summary>
public sealed class FrostedBackdrop : IDisposable
{
    /// <summary>The texture is this many times smaller than the window each way.</summary>
    public const int Reduction = 5;

    private RenderTexture2D _target;
    private int _width;
    private int _height;

    /// <summary>Starts drawing into the small texture; returns its size.</summary>
    public (int Width, int Height) Begin(int windowWidth, int windowHeight)
    {
        var w = Math.Max(1, windowWidth / Reduction);
        var h = Math.Max(1, windowHeight / Reduction);
        if (w != _width || h != _height || _target.Id == 0)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _width = w;
            _height = h;
        }
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Black);
        return (w, h);
    }

    /// <summary>
    /// Ends the texture and draws it over the whole window (textures are stored upside down),
    /// copied rather than blended: it covers the window, so nothing is gained by reading back and
    /// mixing each pixel, and nothing the window held before can show through.
    /// </summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        Rlgl.DisableColorBlend();
        Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, _width, -_height),
            new Rectangle(0, 0, windowWidth, windowHeight), Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }
}
