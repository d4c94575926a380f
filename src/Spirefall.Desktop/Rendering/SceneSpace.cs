using System.Numerics;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The scene is left-handed (X right, Y up, Z forward into the screen) and raylib is right-handed,
/// so everything crosses over with Z mirrored. A mirror turns triangle winding inside out, which is
/// why the mesh pass culls the faces raylib takes for front ones.
/// </summary>
public static class SceneSpace
{
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vector3 scenePoint) => new(scenePoint.X, scenePoint.Y, -scenePoint.Z);

    public static Vector3 Direction(Vector3 sceneDirection) => new(sceneDirection.X, sceneDirection.Y, -sceneDirection.Z);

    /// <summary>
    /// The matrix raylib wants for a node: System.Numerics composes row vectors (p * M) while raylib
    /// reads its matrices column-major, so the mirrored world matrix goes over transposed.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    /// <summary>As <see cref="Model(Matrix4x4)"/>, with a mesh's own placement inside the node applied first.</summary>
    public static Matrix4x4 Model(Matrix4x4 meshInNode, Matrix4x4 localToWorld) =>
        Matrix4x4.Transpose(meshInNode * localToWorld * Mirror);
}
