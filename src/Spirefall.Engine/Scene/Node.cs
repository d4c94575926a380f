using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Where a scene object stands: parent and children, local position, rotation and scale, and the
/// world values derived from them. Left-handed and Y up: X right, Y up, Z forward; a positive angle
/// about Y turns clockwise seen from above.
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;
    private bool _dirty = true;
    private BoxCollider? _firstCollider;

    internal Node(SceneObject owner) => Owner = owner;

    public SceneObject Owner { get; }
    public Node? Parent { get; private set; }
    public int ChildCount => _children.Count;
    public Node GetChild(int index) => _children[index];
    public IReadOnlyList<Node> Children => _children;

    /// <summary>Bumped whenever this node's world placement may have changed; colliders key caches on it.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerAngles.FromQuaternion(_localRotation);
        set => LocalRotation = EulerAngles.ToQuaternion(value);
    }

    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return _world; }
    }

    /// <summary>
    /// Degrees the node and everything under it are drawn turned about the world's vertical through the
    /// node, on top of where they stand: the picture only. Probes, colliders and every world value
    /// above ignore it, so a turn can be eased on screen while the rules have already made it.
    /// </summary>
    public float PictureTurn { get; set; }

    /// <summary>
    /// <see cref="LocalToWorld"/> with the picture turns of this node and its ancestors applied: where
    /// the node is drawn.
    /// </summary>
    public Matrix4x4 PictureToWorld
    {
        get
        {
            var world = LocalToWorld;
            for (var n = this; n != null; n = n.Parent)
            {
                if (n.PictureTurn == 0) continue;
                var pivot = n.Position;
                var turn = Matrix4x4.CreateFromQuaternion(EulerAngles.ToQuaternion(new Vector3(0, n.PictureTurn, 0)));
                world = world * Matrix4x4.CreateTranslation(-pivot) * turn * Matrix4x4.CreateTranslation(pivot);
            }
            return world;
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set
        {
            var parentRotation = Parent?.Rotation ?? Quaternion.Identity;
            LocalRotation = Quaternion.Inverse(parentRotation) * value;
        }
    }

    public Vector3 Position
    {
        get { Refresh(); return _world.Translation; }
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.LocalToWorld, out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }


    /// <summary>World Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 WorldEulerAngles
    {
        get => EulerAngles.FromQuaternion(Rotation);
        set => Rotation = EulerAngles.ToQuaternion(value);
    }

    public Vector3 Forward => Vector3.Normalize(Vector3.Transform(Vector3.UnitZ, Rotation));
    public Vector3 Right => Vector3.Normalize(Vector3.Transform(Vector3.UnitX, Rotation));
    public Vector3 Up => Vector3.Normalize(Vector3.Transform(Vector3.UnitY, Rotation));

    /// <summary>The scale of the whole chain, as far as a product of axis scales can tell it.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    /// <summary>Turns the node about its own axes by Euler angles in degrees.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * EulerAngles.ToQuaternion(eulerDegrees);

    /// <summary>Turns the node so that its forward axis points along a world direction.</summary>
    public void LookAlong(Vector3 worldForward)
    {
        if (worldForward.LengthSquared() < 1e-12f) return;
        var from = Forward;
        var to = Vector3.Normalize(worldForward);
        Rotation = FromTo(from, to) * Rotation;
    }

    public void Translate(Vector3 worldOffset) => Position = Position + worldOffset;

    /// <summary>Sets the parent; with keepWorld the node stays where it is in the world.</summary>
    public void SetParent(Node? parent, bool keepWorld = true)
    {
        if (ReferenceEquals(parent, Parent)) return;
        for (var p = parent; p != null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("A node cannot be its own ancestor.");
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (keepWorld)
        {
            var parentRotation = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(parentRotation) * worldRotation);
            _localScale = new Vector3(
                parentScale.X == 0 ? 0 : worldScale.X / parentScale.X,
                parentScale.Y == 0 ? 0 : worldScale.Y / parentScale.Y,
                parentScale.Z == 0 ? 0 : worldScale.Z / parentScale.Z);
            MarkDirty();
            Position = worldPosition;
        }
        else MarkDirty();
        Owner.ParentChanged();
    }

    internal void DetachFromParent()
    {
        Parent?._children.Remove(this);
        Parent = null;
        Owner.RefreshActiveInHierarchy();
    }

    internal void AddCollider(BoxCollider c)
    {
        c.NextOnNode = _firstCollider;
        _firstCollider = c;
    }

    internal void RemoveCollider(BoxCollider c)
    {
        if (ReferenceEquals(_firstCollider, c)) _firstCollider = c.NextOnNode;
        else
            for (var n = _firstCollider; n != null; n = n.NextOnNode)
                if (ReferenceEquals(n.NextOnNode, c)) { n.NextOnNode = c.NextOnNode; break; }
        c.NextOnNode = null;
    }

    private void MarkDirty()
    {
        Version++;
        // The physics world redoes a collider's bounding sphere only when told its node moved.
        for (var c = _firstCollider; c != null; c = c.NextOnNode) c.NodeMoved();
        if (_dirty) { MarkChildrenDirty(); return; }
        _dirty = true;
        MarkChildrenDirty();
    }

    private void MarkChildrenDirty()
    {
        foreach (var child in _children) child.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                    Matrix4x4.CreateTranslation(_localPosition);
        if (Parent is null)
        {
            _world = local;
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * Parent.LocalToWorld;
            _worldRotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
        }
        _dirty = false;
    }

    private static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        var dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.999999f) return Quaternion.Identity;
        if (dot < -0.999999f)
        {
            var axis = Vector3.Cross(Vector3.UnitX, from);
            if (axis.LengthSquared() < 1e-6f) axis = Vector3.Cross(Vector3.UnitY, from);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var cross = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(cross, 1 + dot));
    }
}
