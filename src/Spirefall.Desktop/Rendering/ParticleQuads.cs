using System.Numerics;
using System.Runtime.InteropServices;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The vertex data of every particle to be drawn this frame, built straight into one array that is
/// kept from frame to frame: four corners a particle, already turned to face the camera, each with
/// its place, its spot on the soft dot and its colour. A particle is left out when nothing of it
/// would reach the screen: its emitter wholly hidden or out of view, or its light faded below what
/// an 8-bit pixel can show; and its square is cut down to the part of the dot that still shows.
/// </summary>
public sealed class ParticleQuads
{
    /// <summary>Place (x, y, z), spot on the dot (u, v) and colour (r, g, b, a).</summary>
    public const int FloatsPerVertex = 9;

    public const int FloatsPerQuad = 4 * FloatsPerVertex;

    // The smallest step an 8-bit channel shows, and what a particle's light is rounded to on the way.
    private const float Step = 255f;

    private Corner[] _data = new Corner[256 * 4];

    /// <summary>Particles in <see cref="Data"/>.</summary>
    public int Count { get; private set; }

    /// <summary>The corners of the last <see cref="Build"/>, <see cref="FloatsPerQuad"/> floats a particle.</summary>
    public ReadOnlySpan<float> Data => MemoryMarshal.Cast<Corner, float>(_data.AsSpan(0, Count * 4));

    /// <summary>Emitters the last build left out as wholly hidden or out of view.</summary>
    public int HiddenEmitters { get; private set; }

    /// <summary>Particles the last build left out because their light rounds to nothing.</summary>
    public int Faded { get; private set; }

    /// <summary>
    /// The corners of every live particle of <paramref name="emitters"/>, facing along
    /// <paramref name="right"/> and <paramref name="up"/> (raylib's space). Emitters wholly hidden by
    /// <paramref name="core"/> or <paramref name="rows"/>, or outside <paramref name="view"/>, are
    /// left out; null leaves nothing out. <paramref name="whole"/> draws every particle on its full
    /// square, faded or not: the plain way the usual one is checked against.
    /// </summary>
    public void Build(List<ParticleEmitter> emitters, Vector3 right, Vector3 up,
        CoreOccluder? core, ViewFrustum? view, RingOccluder? rows, bool whole = false)
    {
        var count = 0;
        var hidden = 0;
        var faded = 0;
        foreach (var emitter in emitters)
        {
            if (!emitter.IsLive || emitter.Count == 0) continue;
            if (Unseen(emitter.Particles, core, view, rows)) { hidden++; continue; }
            var particles = emitter.Particles;
            if ((count + particles.Length) * 4 > _data.Length)
                Array.Resize(ref _data, Math.Max(_data.Length * 2, (count + particles.Length) * 4));
            foreach (ref readonly var p in particles)
            {
                var left = p.Life <= 0 ? 0 : 1f - p.Age / p.Life;
                var alpha = p.Color.A * left;
                var reach = whole ? 0.5f : Reach(MathF.Max(p.Color.R, MathF.Max(p.Color.G, p.Color.B)), alpha);
                if (reach <= 0f || (whole && alpha <= 0f)) { faded++; continue; }
                Write(count++, SceneSpace.Point(p.Position), right, up, p.Size, reach, p.Color, alpha);
            }
        }
        Count = count;
        HiddenEmitters = hidden;
        Faded = faded;
    }

    /// <summary>
    /// How far from the dot's centre (0.5 is its rim) a particle of peak channel
    /// <paramref name="bright"/> and opacity <paramref name="alpha"/> still changes a pixel, or 0 when
    /// it changes none. The dot at distance d from its centre is lit by fade = 1 - 2d; the shader
    /// writes fade x colour with opacity fade x alpha and the additive blend adds their product,
    /// each rounded to 8 bits on the way, so a pixel moves only where both round to at least 1 and
    /// round(255 fade bright) x round(255 fade alpha) / 255 rounds to at least 1. The bound below
    /// lets each rounding go up by half a step, so no pixel it cuts away could have shown.
    /// </summary>
    public static float Reach(float bright, float alpha)
    {
        if (bright <= 0f || alpha <= 0f) return 0f;
        // (255 b x + 0.5)(255 a x + 0.5) = 127.5, solved for the fade x.
        var a = Step * Step * bright * alpha;
        var b = 0.5f * Step * (bright + alpha);
        const float c = 0.25f - 127.5f;
        var product = (-b + MathF.Sqrt(b * b - 4f * a * c)) / (2f * a);
        // Short of half a step, a channel or the opacity rounds to nothing.
        var fade = MathF.Max(product, RoundsToNothing / (Step * MathF.Min(bright, alpha)));
        return fade >= 1f ? 0f : 0.5f * (1f - fade);
    }

    // Just under half a step, so that a value on the half, which may round either way, is kept.
    private const float RoundsToNothing = 0.49f;

    private void Write(int index, Vector3 at, Vector3 right, Vector3 up, float size, float reach, Color color, float alpha)
    {
        // The soft dot looks smaller than its square, so its square is twice the particle's size;
        // reach is in the square's own units, 0.5 at its sides.
        var half = 2f * size * reach;
        var across = right * half;
        var upward = up * half;
        var low = 0.5f - reach;
        var high = 0.5f + reach;
        var tint = new Vector4(color.R, color.G, color.B, alpha);
        var corners = _data.AsSpan(4 * index, 4);
        corners[0] = new Corner(at - across - upward, new Vector2(low, high), tint);
        corners[1] = new Corner(at + across - upward, new Vector2(high, high), tint);
        corners[2] = new Corner(at + across + upward, new Vector2(high, low), tint);
        corners[3] = new Corner(at - across + upward, new Vector2(low, low), tint);
    }

    [StructLayout(LayoutKind.Sequential, Pack = 4)]
    private readonly record struct Corner(Vector3 At, Vector2 Spot, Vector4 Tint);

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
}
