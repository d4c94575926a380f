using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// An effect: a scene object with particle emitters that shows itself for a while and then hides
/// itself by a per-frame countdown instead of being destroyed, so it can be used again.
/// </summary>
public class ParticleBase : BaseClass
{
    /// <summary>The node this effect was attached to by <see cref="SetGen"/>.</summary>
    public Node? Gen;

    /// <summary>Seconds left; the effect hides in the first frame that begins below zero.</summary>
    public float _time;

    public int PS = 2;

    /// <summary>The emitters shown when the effect was created; never refreshed.</summary>
    public ParticleEmitter[] Particle = Array.Empty<ParticleEmitter>();

    protected override void OnCreate()
    {
        base.OnCreate();
        Particle = Owner.GetComponentsInChildren<ParticleEmitter>().ToArray();
    }

    /// <summary>
    /// Strictly below zero: a time of exactly 0 still counts down once, so a new copy or one shown
    /// by SetGen hides in its second frame.
    /// </summary>
    protected override void OnFrame()
    {
        if (_time < 0)
        {
            SetActive(false);
            _time = 0;
        }
        else _time -= Owner.Loop.FrameTime;
    }

    /// <summary>Shows the effect and starts its countdown again from <paramref name="time"/>.</summary>
    public virtual void StopTime(float time)
    {
        SetActive(true);
        _time = time;
    }

    public virtual void StopTime(float time, int n) { }

    public virtual void StopTime(float time, int n, Vector3 point) { }

    public virtual void SetGen(Node gen, Vector3 point)
    {
        Gen = gen;
        Node.Position = point;
        SetActive(true);
    }

    /// <summary>The particles emitted from now on take c's colour, always at alpha 0.3.</summary>
    public void SetColor(Color c)
    {
        foreach (var emitter in Particle) emitter.StartColor = new Color(c.R, c.G, c.B, 0.3f);
    }

    private void SetActive(bool b) => Owner.SetActive(b);
}
