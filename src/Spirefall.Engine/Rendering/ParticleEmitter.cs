using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Emits particles while its object is shown: a burst when first shown and a steady rate after.
/// Particles live in a fixed pool so that a running emitter allocates nothing per frame.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private Particle[] _pool = Array.Empty<Particle>();
    private int _count;
    private float _carry;
    private long _lastFrame = -10;
    private uint _seed = 2463534242;

    public Color StartColor { get; set; } = Color.White;
    public float Rate { get; set; } = 20f;
    public int Burst { get; set; }
    public float Lifetime { get; set; } = 0.6f;
    public float Speed { get; set; } = 1f;
    public float Size { get; set; } = 0.1f;
    public float Spread { get; set; } = 0.5f;
    public Vector3 Gravity { get; set; }
    public int MaxParticles { get; set; } = 64;

    public int Count => _count;

    /// <summary>With reduced motion (<see cref="DisplaySettings.ReducedMotion"/>): how much slower and fainter particles are.</summary>
    public const float CalmSpeed = 0.6f;
    public const float CalmAlpha = 0.6f;
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    protected override void OnCreate() => _pool = new Particle[MaxParticles];

    protected override void OnFrame()
    {
        var loop = Owner.Loop;
        var dt = loop.FrameTime;
        // A frame without a step means the object was hidden: start afresh with a new burst.
        var fresh = loop.FrameIndex != _lastFrame + 1;
        _lastFrame = loop.FrameIndex;
        if (fresh) { _count = 0; _carry = 0; }
        var pool = _pool.AsSpan();
        var pull = Gravity * dt;
        var count = _count;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref pool[i];
            p.Age += dt;
            if (p.Age >= p.Life) { p = pool[--count]; i--; continue; }
            p.Velocity += pull;
            p.Position += p.Velocity * dt;
        }
        _count = count;
        // With reduced motion a burst is half as many particles, slower and fainter.
        var calm = loop.Display.ReducedMotion;
        var burst = calm ? (Burst + 1) / 2 : Burst;
        if (fresh) for (var i = 0; i < burst; i++) Emit(calm);
        _carry += Rate * dt;
        while (_carry >= 1f) { _carry -= 1f; Emit(calm); }
    }

    /// <summary>True while the emitter ran in the latest frame, so its particles are current.</summary>
    public bool IsLive => _lastFrame == Owner.Loop.FrameIndex;

    private void Emit(bool calm)
    {
        if (_count >= _pool.Length) return;
        var forward = Node.Forward;
        var jitter = new Vector3(Next(), Next(), Next()) * Spread;
        _pool[_count++] = new Particle
        {
            Position = Node.Position,
            Velocity = (forward + jitter) * (calm ? Speed * CalmSpeed : Speed),
            Life = Lifetime * (0.7f + 0.3f * (Next() + 1f) * 0.5f),
            Size = Size,
            Color = calm ? StartColor with { A = StartColor.A * CalmAlpha } : StartColor,
        };
    }

    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed / (float)uint.MaxValue) * 2f - 1f;
    }
}
