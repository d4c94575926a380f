using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The scene's largest upright opaque cylinder (the tower's core), and whether a mesh stands wholly
/// in its shadow as seen from the camera, so it need not be drawn. Decided for a mesh within the
/// cylinder's height seen from a camera above its bottom: seen from above, the sight lines must
/// cross the cylinder's circle, and a camera above the top must see them dip under the top before
/// they leave the circle again. Each test takes the least favourable sight line to the mesh's
/// bounding sphere, so a mesh is only ever left out when no part of it can show.
/// </summary>
public sealed class CoreOccluder
{
    private MeshRenderer? _core;
    private Vector2 _centre;
    private float _radius;
    private float _bottom;
    private float _top;
    private Vector2 _eye;
    private float _eyeHeight;
    private float _eyeDistance;
    private float _halfAngle;
    private bool _usable;

    /// <summary>Picks the occluder among this frame's meshes and sets the eye; false when none serves.</summary>
    public bool Prepare(List<MeshRenderer> meshes, Vector3 eye, Func<MeshRenderer, bool> opaque)
    {
        _core = null;
        _usable = false;
        var best = 0f;
        foreach (var mesh in meshes)
        {
            if (mesh.Shape != MeshShape.Cylinder || !opaque(mesh)) continue;
            var m = mesh.Node.LocalToWorld;
            var across = new Vector3(m.M11, m.M12, m.M13).Length();
            var deep = new Vector3(m.M31, m.M32, m.M33).Length();
            var up = new Vector3(m.M21, m.M22, m.M23);
            var height = up.Length();
            if (height <= 0 || up.Y / height < 0.999f || MathF.Abs(across - deep) > 0.01f * across) continue;
            var volume = across * across * height;
            if (volume <= best) continue;
            best = volume;
            _core = mesh;
            _centre = new Vector2(m.M41, m.M43);
            _radius = MathF.Min(across, deep) / 2;
            _bottom = m.M42 - height / 2;
            _top = m.M42 + height / 2;
        }
        if (_core is null || eye.Y <= _bottom) return false;
        _eye = new Vector2(eye.X, eye.Z);
        _eyeHeight = eye.Y;
        _eyeDistance = Vector2.Distance(_eye, _centre);
        if (_eyeDistance <= _radius * 1.01f) return false;
        _halfAngle = MathF.Asin(_radius / _eyeDistance);
        _usable = true;
        return true;
    }

    /// <summary>
    /// True when every point of the sphere round <paramref name="centre"/> is behind the core: its
    /// nearest point is farther than the core's axis, it fits within the core's outline, and every
    /// sight line to it enters the core before reaching it.
    /// </summary>
    public bool Hides(MeshRenderer mesh, Vector3 centre, float boundingRadius) =>
        !ReferenceEquals(mesh, _core) && Hides(centre, boundingRadius);

    /// <summary>As <see cref="Hides(MeshRenderer, Vector3, float)"/>, for a sphere that is not one of the scene's meshes.</summary>
    public bool Hides(Vector3 centre, float boundingRadius)
    {
        if (!_usable) return false;
        if (centre.Y - boundingRadius < _bottom || centre.Y + boundingRadius > _top) return false;
        var toPoint = new Vector2(centre.X, centre.Z) - _eye;
        var distance = toPoint.Length();
        if (distance - boundingRadius < _eyeDistance) return false;
        var toCore = (_centre - _eye) / _eyeDistance;
        var cos = Math.Clamp(Vector2.Dot(toPoint / distance, toCore), -1f, 1f);
        // The sight line farthest off the core's axis crosses the core's circle along the shortest chord.
        var offset = MathF.Acos(cos) + MathF.Asin(boundingRadius / distance);
        if (offset > _halfAngle) return false;
        var along = _eyeDistance * MathF.Cos(offset);
        var across = _eyeDistance * MathF.Sin(offset);
        var half = MathF.Sqrt(MathF.Max(0f, _radius * _radius - across * across));
        var enters = along - half;
        var leaves = along + half;
        if (_eyeHeight > _top)
        {
            // From above, the line to the sphere's highest, farthest point is the last to dip under the top.
            var highest = centre.Y + boundingRadius;
            if (highest >= _eyeHeight) return false;
            enters = MathF.Max(enters, (distance + boundingRadius) * (_eyeHeight - _top) / (_eyeHeight - highest));
        }
        return enters <= MathF.Min(leaves, distance - boundingRadius);
    }

    /// <summary>The centre and bounding radius of a mesh that fills the unit cube of its world matrix.</summary>
    public static (Vector3 Centre, float Radius) Bounds(Matrix4x4 meshToWorld)
    {
        var sum = new Vector3(meshToWorld.M11, meshToWorld.M12, meshToWorld.M13).LengthSquared() +
                  new Vector3(meshToWorld.M21, meshToWorld.M22, meshToWorld.M23).LengthSquared() +
                  new Vector3(meshToWorld.M31, meshToWorld.M32, meshToWorld.M33).LengthSquared();
        return (meshToWorld.Translation, 0.5f * MathF.Sqrt(sum));
    }
}
