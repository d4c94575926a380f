using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Color = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class ParticleQuadsTests
{
    private const float Frame = 1f / 60f;

    // Looking down the scene's +Z from 30 in front of the origin (raylib's Z is mirrored).
    private static readonly Camera3D Camera = new(new Vector3(0, 0, 30), Vector3.Zero, Vector3.UnitY, 40f, CameraProjection.Perspective);

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(1f, 0.3f)]       // a spark or a glow's dot, fresh
    [InlineData(0.75f, 0.25f)]   // the smoke ring halfway through its life
    [InlineData(0.45f, 0.02f)]   // the blast's smoke nearly gone
    [InlineData(1f, 0.004f)]     // one step of opacity left
    public void No_pixel_beyond_a_dots_reach_would_have_changed(float bright, float alpha)
    {
        var reach = ParticleQuads.Reach(bright, alpha);

        for (var d = reach + 0.0005f; d <= 0.5f; d += 0.0005f) Assert.Equal(0, PixelStep(bright, alpha, d));
        // The bound is not loose either: a bright dot still shows close inside its reach.
        if (reach > 0 && alpha >= 0.25f) Assert.True(PixelStep(bright, alpha, reach - 0.02f) > 0);
    }

    [Theory]
    [InlineData(1f, 0.0015f)]
    [InlineData(0.001f, 1f)]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    public void A_dot_too_faint_to_change_any_pixel_has_no_reach(float bright, float alpha)
    {
        Assert.Equal(0f, ParticleQuads.Reach(bright, alpha));
        Assert.Equal(0, PixelStep(bright, alpha, 0f));
    }

    [Fact]
    public void An_emitter_wholly_out_of_view_is_left_out_while_one_in_view_is_drawn()
    {
        var loop = new FrameLoop();
        var seen = Emitter(loop, new Vector3(0, 0, 0), Color.White);
        var behind = Emitter(loop, new Vector3(0, 0, -60), Color.White);
        loop.Step(Frame);
        var view = new ViewFrustum();
        view.Set(Camera, 9f / 16f);
        var quads = new ParticleQuads();

        quads.Build([seen, behind], Vector3.UnitX, Vector3.UnitY, core: null, view, rows: null);

        Assert.Equal(seen.Count, quads.Count);
        Assert.Equal(1, quads.HiddenEmitters);
        Assert.True(quads.Count > 0);
    }

    [Fact]
    public void Faded_particles_are_left_out_but_the_plain_way_keeps_them_on_whole_squares()
    {
        var loop = new FrameLoop();
        var faint = Emitter(loop, Vector3.Zero, new Color(1f, 1f, 1f, 0.001f));
        var bright = Emitter(loop, Vector3.Zero, new Color(1f, 1f, 1f, 0.8f));
        loop.Step(Frame);
        var quads = new ParticleQuads();

        quads.Build([faint, bright], Vector3.UnitX, Vector3.UnitY, null, null, null);
        Assert.Equal(bright.Count, quads.Count);
        Assert.Equal(faint.Count, quads.Faded);
        var cut = Side(quads.Data);

        quads.Build([faint, bright], Vector3.UnitX, Vector3.UnitY, null, null, null, whole: true);
        Assert.Equal(faint.Count + bright.Count, quads.Count);
        // The whole square is twice the particle's size; the cut one is smaller but keeps the dot's centre.
        Assert.Equal(2f * faint.Size, Side(quads.Data), 3);
        Assert.InRange(cut, 0.8f * 2f * bright.Size, 2f * bright.Size);
    }

    [Fact]
    public void A_square_is_cut_round_its_centre_and_keeps_the_particles_colour()
    {
        var loop = new FrameLoop();
        var emitter = Emitter(loop, new Vector3(1, 2, 3), new Color(0.2f, 0.4f, 0.6f, 0.5f));
        emitter.Speed = 0;
        emitter.Spread = 0;
        loop.Step(Frame);
        var quads = new ParticleQuads();

        quads.Build([emitter], Vector3.UnitX, Vector3.UnitY, null, null, null);

        var v = quads.Data;
        var centre = Vector3.Zero;
        for (var corner = 0; corner < 4; corner++)
        {
            var at = corner * ParticleQuads.FloatsPerVertex;
            centre += new Vector3(v[at], v[at + 1], v[at + 2]) / 4;
            Assert.Equal([0.2f, 0.4f, 0.6f], v.Slice(at + 5, 3).ToArray());
            Assert.InRange(v[at + 8], 0.49f, 0.5f);
            // The spot on the dot stays in step with the place: the cut square's corners sit inside the dot's picture.
            Assert.InRange(v[at + 3], 0f, 1f);
        }
        Assert.Equal(1f, centre.X, 4);
        Assert.Equal(2f, centre.Y, 4);
        Assert.Equal(-3f, centre.Z, 4);
    }

    /// <summary>The 8-bit step an additive dot of this light adds at distance d from its centre (0.5 is its rim).</summary>
    private static int PixelStep(float bright, float alpha, float d)
    {
        var fade = MathF.Max(1f - 2f * d, 0f);
        var colour = (int)MathF.Round(255f * fade * bright);
        var opacity = (int)MathF.Round(255f * fade * alpha);
        return (int)MathF.Round(colour * opacity / 255f);
    }

    private static float Side(ReadOnlySpan<float> data) =>
        Vector3.Distance(new Vector3(data[0], data[1], data[2]), new Vector3(data[9], data[10], data[11]));

    private static ParticleEmitter Emitter(FrameLoop loop, Vector3 at, Color colour) =>
        new SceneObject("Sparks", loop).AddComponent<ParticleEmitter>(e =>
        {
            e.Node.Position = at;
            e.StartColor = colour;
            e.Rate = 0;
            e.Burst = 6;
            e.Lifetime = 1f;
            e.Size = 0.2f;
            e.MaxParticles = 6;
        });
}
