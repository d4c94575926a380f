using System.Numerics;
using Raylib_cs;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// What the camera can see, as the four side planes of its view (in raylib's space): a bounding
/// sphere wholly outside one of them cannot reach the screen and need not be drawn. Near and far
/// are left open: the scene is small and all of it stands in front of the camera.
/// </summary>
public sealed class ViewFrustum
{
    private readonly Vector4[] _planes = new Vector4[4];
    private bool _usable;

    /// <summary>Sets the view for this frame; the window's aspect is its width over its height.</summary>
    public void Set(Camera3D camera, float aspect)
    {
        _usable = false;
        if (!(aspect > 0) || camera.FovY <= 0 || camera.FovY >= 180) return;
        var view = Matrix4x4.CreateLookAt(camera.Position, camera.Target, camera.Up);
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(camera.FovY * MathF.PI / 180f, aspect, 0.05f, 1000f);
        var m = view * projection;
        // A point is inside when -w <= x <= w and -w <= y <= w in clip space (row vectors: clip = p * m).
        var x = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var y = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var w = new Vector4(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = Normalised(w + x);
        _planes[1] = Normalised(w - x);
        _planes[2] = Normalised(w + y);
        _planes[3] = Normalised(w - y);
        _usable = true;
    }

    /// <summary>True when no point of the sphere can show (raylib's space).</summary>
    public bool Excludes(Vector3 centre, float radius)
    {
        if (!_usable) return false;
        foreach (var plane in _planes)
            if (plane.X * centre.X + plane.Y * centre.Y + plane.Z * centre.Z + plane.W < -radius) return true;
        return false;
    }

    private static Vector4 Normalised(Vector4 plane)
    {
        var length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        return length > 0 ? plane / length : plane;
    }
}
