using System.Numerics;

namespace Spirefall.Desktop.Bench;

/// <summary>Which meshes a render bench part stands for, where that takes more than a flag (the renderer orders by the same cut).</summary>
public static class BenchCuts
{
    /// <summary>True when a point stands farther from the eye, seen from above, than the tower's axis does.</summary>
    public static bool BeyondAxis(Vector3 point, Vector3 eye) =>
        new Vector2(point.X - eye.X, point.Z - eye.Z).LengthSquared() > new Vector2(eye.X, eye.Z).LengthSquared();
}
