using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>Live particles as soft round billboards in their colour, fading out over their life.</summary>
public sealed class ParticlePainter : IDisposable
{
    private const int DotSize = 32;
    private readonly Texture2D _dot;

    public ParticlePainter()
    {
        var image = Raylib.GenImageGradientRadial(DotSize, DotSize, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_dot, TextureFilter.Bilinear);
    }

    /// <summary>Within BeginMode3D, with blending and depth writes as the caller set them.</summary>
    public void Draw(List<ParticleEmitter> emitters, Camera3D camera)
    {
        foreach (var emitter in emitters)
        {
            if (!emitter.IsLive) continue;
            foreach (ref readonly var p in emitter.Particles)
            {
                var left = p.Life <= 0 ? 0 : 1f - p.Age / p.Life;
                if (left <= 0) continue;
                // The soft dot looks smaller than its square, so it is drawn a little larger than the particle.
                Raylib.DrawBillboard(camera, _dot, SceneSpace.Point(p.Position), p.Size * 2f, RaylibColor.From(p.Color, left));
            }
        }
    }

    public void Dispose() => Raylib.UnloadTexture(_dot);
}
