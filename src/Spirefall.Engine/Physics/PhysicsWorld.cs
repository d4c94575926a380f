using System.Numerics;

namespace Spirefall.Engine;

/// <summary>The colliders of the scene and the ray queries against them.</summary>
public sealed class PhysicsWorld
{
    private readonly List<BoxCollider> _colliders = new();

    public int ColliderCount => _colliders.Count;

    internal void Add(BoxCollider c) => _colliders.Add(c);
    internal void Remove(BoxCollider c) => _colliders.Remove(c);

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A box the ray starts inside is not reported.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        BoxCollider? best = null;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            var owner = c.Owner;
            if (((1 << owner.Layer) & layerMask) == 0 || c.IsRemoved) continue;
            var d = c.Intersect(origin, direction, maxDistance);
            if (d < 0 || d >= bestDistance || !owner.ActiveInHierarchy) continue;
            best = c;
            bestDistance = d;
        }
        if (best is null) return false;
        hit = new ProbeHit(best, bestDistance);
        return true;
    }
}
