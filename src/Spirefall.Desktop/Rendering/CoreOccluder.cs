using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The scene's largest upright opaque cylinder (the tower's core), and whether a mesh stands wholly
/// in its shadow as seen from the camera, so it need not be drawn. Only the plain case is decided:
/// camera and mesh both within the cylinder's height, where the sight line stays within that height
/// too and the question is one of circles seen from above. Anything else is drawn.
/// </summary>
public sealed class CoreOccluder
{
    private MeshRenderer? _core;
    private Vector2 _centre;
    private float _radius;
    private float _bottom;
    private float _top;
    private Vector2 _eye;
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
        if (_core is null || eye.Y <= _bottom || eye.Y >= _top) return false;
        _eye = new Vector2(eye.X, eye.Z);
        _eyeDistance = Vector2.Distance(_eye, _centre);
        if (_eyeDistance <= _radius * 1.01f) return false;
        _halfAngle = MathF.Asin(_radius / _eyeDistance);
        _usable = true;
        return true;
    }

    /// <summary>
    /// True when every point of the sphere round <paramref name="centre"/> is behind the core: its
    /// nearest point is farther than the core's axis and it fits within the core's outline.
    /// </summary>
    public bool Hides(MeshRenderer mesh, Vector3 centre, float boundingRadius)
    {
        if (!_usable || ReferenceEquals(mesh, _core)) return false;
        if (centre.Y - boundingRadius < _bottom || centre.Y + boundingRadius > _top) return false;
        var toPoint = new Vector2(centre.X, centre.Z) - _eye;
        var distance = toPoint.Length();
        if (distance - boundingRadius < _eyeDistance) return false;
        var toCore = (_centre - _eye) / _eyeDistance;
        var cos = Math.Clamp(Vector2.Dot(toPoint / distance, toCore), -1f, 1f);
        return MathF.Acos(cos) + MathF.Asin(boundingRadius / distance) <= _halfAngle;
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
