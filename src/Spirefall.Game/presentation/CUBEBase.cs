using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// One of the 22 column posts. The even-numbered ones get a fire that follows the post's anchor,
/// which keeps its height above the camera.
/// </summary>
public sealed class CUBEBase : BaseClass
{
    /// <summary>The anchor the post's fire follows.</summary>
    public Node? Point;
    public Node? CameraMain;

    /// <summary>The part of the post that only a post with a fire shows.</summary>
    public SceneObject? CB;
    public float Speed;
    private float UpBianYi;

    public void File()
    {
        var effect = ParticleHR.This.Instantiation("Fire", ParticleHR.This.Node);
        if (effect is fire flame && Point != null) flame.StartTrack(Point, Speed);
        else Services.Log("post " + Owner.Name + " has no fire");
        CameraMain = CameraHR.This.Exists() ? CameraHR.This.CameraMain?.Node : null;
        if (CameraMain != null && Point != null) UpBianYi = Point.Position.Y - CameraMain.Position.Y;
        CB?.SetActive(true);
    }

    protected override void OnFrame()
    {
        if (CameraMain is null || Point is null) return;
        var p = Point.Position;
        Point.Position = new Vector3(p.X, CameraMain.Position.Y + UpBianYi, p.Z);
    }
}
