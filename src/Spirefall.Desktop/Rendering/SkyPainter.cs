using System.Numerics;
using Raylib_cs;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The backdrop: a vertical gradient around the camera's background colour, with faint stars and
/// clouds on a panorama four windows wide that slides sideways as the sky material turns.
/// </summary>
public sealed class SkyPainter : IDisposable
{
    private const float PanoramaWidths = 4f;
    private readonly Star[] _stars;
    private readonly Cloud[] _clouds;
    private readonly Texture2D _puff;

    private readonly record struct Star(float U, float V, float Radius, float Brightness, float Phase);
    private readonly record struct Cloud(float U, float V, float Width, float Height, float Alpha);

    public SkyPainter(int seed = 7)
    {
        // A soft round puff: clouds built of overlapping puffs blend without visible seams.
        var image = Raylib.GenImageGradientRadial(64, 64, 0f, Raylib_cs.Color.White, Raylib_cs.Color.Blank);
        _puff = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_puff, TextureFilter.Bilinear);
        var random = new Random(seed);
        _stars = new Star[170];
        for (var i = 0; i < _stars.Length; i++)
        {
            // Fewer stars low down, where the haze of the gradient is.
            var v = MathF.Pow(random.NextSingle(), 1.6f) * 0.78f;
            _stars[i] = new Star(random.NextSingle(), v, 0.6f + 1.3f * random.NextSingle(),
                0.25f + 0.6f * random.NextSingle(), random.NextSingle() * MathF.Tau);
        }
        _clouds = new Cloud[14];
        for (var i = 0; i < _clouds.Length; i++)
            _clouds[i] = new Cloud(random.NextSingle(), 0.45f + 0.4f * random.NextSingle(),
                0.18f + 0.22f * random.NextSingle(), 0.025f + 0.03f * random.NextSingle(), 0.05f + 0.06f * random.NextSingle());
    }

    public void Draw(SColor background, float rotationDegrees, int width, int height, double time)
    {
        var top = RaylibColor.Darken(background, 0.45f);
        var bottom = RaylibColor.Lighten(background, 0.16f);
        Raylib.ClearBackground(RaylibColor.From(background));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RaylibColor.From(top), RaylibColor.From(bottom));

        var panorama = width * PanoramaWidths;
        var shift = rotationDegrees / 360f;
        foreach (var cloud in _clouds)
        {
            var x = Wrap(cloud.U - shift) * panorama;
            var w = cloud.Width * width * 1.6f;
            for (var copy = -1; copy <= 1; copy++)
            {
                var cx = x + copy * panorama;
                if (cx + w < 0 || cx - w > width) continue;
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
            var x = Wrap(star.U - shift) * panorama;
            if (x > width + 2) continue;
            var twinkle = 0.8f + 0.2f * MathF.Sin((float)time * 1.7f + star.Phase);
            var colour = RaylibColor.From(new SColor(0.9f, 0.93f, 1f, star.Brightness * twinkle));
            Raylib.DrawCircleV(new Vector2(x, star.V * height), star.Radius * MathF.Max(1f, height / 960f), colour);
        }
    }

    private void Puff(float cx, float cy, float width, float height, Raylib_cs.Color colour)
    {
        var source = new Rectangle(0, 0, _puff.Width, _puff.Height);
        var target = new Rectangle(cx - width / 2, cy - height / 2, width, height);
        Raylib.DrawTexturePro(_puff, source, target, Vector2.Zero, 0, colour);
    }

    public void Dispose() => Raylib.UnloadTexture(_puff);

    private static float Wrap(float u) => u - MathF.Floor(u);
}
