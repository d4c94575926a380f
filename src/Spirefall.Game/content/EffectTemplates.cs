using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The effects of "Particle", each stored shown: the destruction burst with its smoke ring S for
/// bigger clears, a cell's small flash, and a post's fire; and the spawn-point glow of the screen.
/// </summary>
public static class EffectTemplates
{
    public static IEnumerable<Template> Make()
    {
        yield return new Template("Destruction", BuildDestruction);
        yield return new Template("Amear", BuildAmear);
        yield return new Template("Fire", BuildFire);
    }

    private static SceneObject BuildDestruction(FrameLoop loop)
    {
        var root = new SceneObject("Destruction", loop);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.Spark;
            e.Rate = 0;
            e.Burst = 18;
            e.Lifetime = 0.8f;
            e.Speed = 3f;
            e.Size = 0.13f;
            e.Spread = 1.3f;
            e.Gravity = new Vector3(0, -5f, 0);
            e.MaxParticles = 18;
        });
        // One big, brief glow where the cell stood: side by side along a cleared row they flash the whole ring.
        var flash = new SceneObject("Flash", root.Node);
        flash.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.ClearFlash;
            e.Rate = 0;
            e.Burst = 2;
            e.Lifetime = 0.35f;
            e.Speed = 0.15f;
            e.Size = 0.55f;
            e.Spread = 0.2f;
            e.MaxParticles = 2;
        });
        var ring = new SceneObject("S", root.Node);
        ring.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.Smoke;
            e.Rate = 8;
            e.Burst = 10;
            e.Lifetime = 0.9f;
            e.Speed = 0.9f;
            e.Size = 0.22f;
            e.Spread = 1.6f;
            e.MaxParticles = 24;
        });
        root.AddComponent<Destruction>(d => d.S = ring);
        return root;
    }

    private static SceneObject BuildAmear(FrameLoop loop)
    {
        var root = new SceneObject("Amear", loop);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 40;
            e.Burst = 4;
            e.Lifetime = 0.25f;
            e.Speed = 1.1f;
            e.Size = 0.07f;
            e.Spread = 0.35f;
            e.MaxParticles = 10;
        });
        root.AddComponent<Amear>();
        return root;
    }

    private static SceneObject BuildFire(FrameLoop loop)
    {
        // Starts at the foot of the tower and glides out to its post's anchor.
        var root = new SceneObject("Fire", loop);
        root.Node.Position = new Vector3(0, 0.4f, 0);
        root.Node.LocalEulerAngles = new Vector3(270, 0, 0);
        root.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.Flame;
            e.Rate = 22;
            e.Lifetime = 0.55f;
            e.Speed = 0.6f;
            e.Size = 0.12f;
            e.Spread = 0.3f;
            e.Gravity = new Vector3(0, 0.6f, 0);
            e.MaxParticles = 20;
        });
        root.AddComponent<fire>();
        return root;
    }

    /// <summary>
    /// A bomb's blast, made once with the screen and shown where each bomb piece lands: a fireball,
    /// sparks flung wide and a pall of smoke, each a burst that fades within a second and a half.
    /// </summary>
    public static SceneObject BombBlast(FrameLoop loop)
    {
        var blast = new SceneObject("BombBlast", loop);
        blast.Node.LocalEulerAngles = new Vector3(270, 0, 0);
        var fire = new SceneObject("Fireball", blast.Node);
        fire.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.BlastFire;
            e.Rate = 0;
            e.Burst = 26;
            e.Lifetime = 0.55f;
            e.Speed = 2.2f;
            e.Size = 0.42f;
            e.Spread = 1.6f;
            e.MaxParticles = 26;
        });
        var sparks = new SceneObject("Sparks", blast.Node);
        sparks.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.Spark;
            e.Rate = 0;
            e.Burst = 40;
            e.Lifetime = 1f;
            e.Speed = 6f;
            e.Size = 0.1f;
            e.Spread = 2.2f;
            e.Gravity = new Vector3(0, -6f, 0);
            e.MaxParticles = 40;
        });
        var smoke = new SceneObject("Smoke", blast.Node);
        smoke.AddComponent<ParticleEmitter>(e =>
        {
            e.StartColor = BoardPalette.BlastSmoke;
            e.Rate = 0;
            e.Burst = 14;
            e.Lifetime = 1.4f;
            e.Speed = 1f;
            e.Size = 0.6f;
            e.Spread = 1.4f;
            e.Gravity = new Vector3(0, 0.8f, 0);
            e.MaxParticles = 14;
        });
        blast.SetActive(false);
        return blast;
    }

    /// <summary>The glow in front of the spawn point, rising; shown for two seconds per new piece.</summary>
    public static Cjpoint SpawnGlow(FrameLoop loop, Node? parent = null)
    {
        var glow = new SceneObject("Cjpoint", loop, parent);
        glow.Node.Position = new Vector3(0, BoardGeometry.SpawnHeight + BoardGeometry.CubeLift,
            -BoardGeometry.Radius - 0.5f);
        glow.Node.LocalEulerAngles = new Vector3(270, 0, 0);
        glow.AddComponent<ParticleEmitter>(e =>
        {
            e.Rate = 30;
            e.Burst = 12;
            e.Lifetime = 0.7f;
            e.Speed = 0.7f;
            e.Size = 0.1f;
            e.Spread = 0.9f;
            e.MaxParticles = 32;
        });
        return glow.AddComponent<Cjpoint>();
    }
}
