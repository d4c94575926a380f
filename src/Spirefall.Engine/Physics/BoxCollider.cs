using System.Numerics;

namespace Spirefall.Engine;

/// <summary>An oriented box in world space: its node's placement, scale included.</summary>
public sealed class BoxCollider : Component
{
    private int _sphereVersion = -1;
    private int _inverseVersion = -1;
    private Matrix4x4 _worldToLocal;
    private BoundingSphere _sphere;
    private Vector3 _centre;
    private Vector3 _size = Vector3.One;
    private PhysicsWorld? _world;

    public Vector3 Centre
    {
        get => _centre;
        set { _centre = value; Reshaped(); }
    }

    public Vector3 Size
    {
        get => _size;
        set { _size = value; Reshaped(); }
    }

    internal bool InWorld { get; set; }
    internal bool MoveQueued { get; set; }

    /// <summary>When it joined the physics world, counted: the earlier of two at one distance is reported.</summary>
    internal long Arrival { get; set; }

    internal ColliderBand? Band { get; set; }
    internal int BandIndex { get; set; } = -1;

    /// <summary>The next collider on the same node, for the node's move notices.</summary>
    internal BoxCollider? NextOnNode { get; set; }

    protected override void OnCreate()
    {
        _world = Owner.Loop.Physics;
        Node.AddCollider(this);
        _world.Add(this);
    }

    protected override void OnRemoved()
    {
        Node.RemoveCollider(this);
        _world?.Remove(this);
    }

    /// <summary>From the node, whenever its world placement may have changed.</summary>
    internal void NodeMoved() => _world?.Moved(this);

    private void Reshaped()
    {
        _sphereVersion = -1;
        _world?.Moved(this);
    }

    /// <summary>The sphere round the box in world space, as the exact test below starts with.</summary>
    internal BoundingSphere WorldSphere()
    {
        RefreshSphere();
        return _sphere;
    }

    /// <summary>Distance along a unit ray to the box, or -1; a ray that starts inside misses.</summary>
    internal float Intersect(Vector3 origin, Vector3 direction, float maxDistance)
    {
        RefreshSphere();
        if (!_sphere.MayMeet(origin, direction, maxDistance)) return -1;
        RefreshInverse();

        var o = Vector3.Transform(origin, _worldToLocal);
        var d = Vector3.TransformNormal(direction, _worldToLocal);
        var half = _size * 0.5f;
        var min = _centre - half;
        var max = _centre + half;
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

    private void RefreshSphere()
    {
        var node = Node;
        if (_sphereVersion == node.Version) return;
        var world = node.LocalToWorld;
        var sx = new Vector3(world.M11, world.M12, world.M13).Length();
        var sy = new Vector3(world.M21, world.M22, world.M23).Length();
        var sz = new Vector3(world.M31, world.M32, world.M33).Length();
        _sphere = new BoundingSphere(Vector3.Transform(_centre, world), (_size * new Vector3(sx, sy, sz) * 0.5f).Length() + 1e-4f);
        _sphereVersion = node.Version;
    }

    private void RefreshInverse()
    {
        var node = Node;
        if (_inverseVersion == node.Version) return;
        Matrix4x4.Invert(node.LocalToWorld, out _worldToLocal);
        _inverseVersion = node.Version;
    }
}
