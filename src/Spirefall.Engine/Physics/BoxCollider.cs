using System.Numerics;

namespace Spirefall.Engine;

/// <summary>An oriented box in world space: its node's placement, scale included.</summary>
public sealed class BoxCollider : Component
{
    private int _cachedVersion = -1;
    private Matrix4x4 _worldToLocal;
    private Vector3 _worldCentre;
    private float _radius;

    public Vector3 Centre { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    protected override void OnCreate() => Owner.Loop.Physics.Add(this);
    protected override void OnRemoved() => Owner.Loop.Physics.Remove(this);

    /// <summary>Distance along a unit ray to the box, or -1; a ray that starts inside misses.</summary>
    internal float Intersect(Vector3 origin, Vector3 direction, float maxDistance)
    {
        Refresh();
        var toCentre = _worldCentre - origin;
        var along = Vector3.Dot(toCentre, direction);
        if (along < -_radius || along > maxDistance + _radius) return -1;
        if ((toCentre - along * direction).LengthSquared() > _radius * _radius) return -1;

        var o = Vector3.Transform(origin, _worldToLocal);
        var d = Vector3.TransformNormal(direction, _worldToLocal);
        var half = Size * 0.5f;
        var min = Centre - half;
        var max = Centre + half;
        float tMin = float.NegativeInfinity, tMax = float.PositiveInfinity;
        if (!Slab(o.X, d.X, min.X, max.X, ref tMin, ref tMax)) return -1;
        if (!Slab(o.Y, d.Y, min.Y, max.Y, ref tMin, ref tMax)) return -1;
        if (!Slab(o.Z, d.Z, min.Z, max.Z, ref tMin, ref tMax)) return -1;
        if (tMin < 0 || tMin > maxDistance) return -1;
        return tMin;
    }

    private static bool Slab(float o, float d, float min, float max, ref float tMin, ref float tMax)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        var t1 = (min - o) / d;
        var t2 = (max - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tMin) tMin = t1;
        if (t2 < tMax) tMax = t2;
        return tMin <= tMax;
    }

    private void Refresh()
    {
        var node = Node;
        if (_cachedVersion == node.Version) return;
        var world = node.LocalToWorld;
        Matrix4x4.Invert(world, out _worldToLocal);
        _worldCentre = Vector3.Transform(Centre, world);
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        _radius = (Size * new Vector3(sx, sy, sz) * 0.5f).Length() + 1e-4f;
        _cachedVersion = node.Version;
    }

}
