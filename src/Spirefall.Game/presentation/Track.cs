using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>Moves its object toward a target node at a rate per second; it never stops following.</summary>
public sealed class Track : BaseClass
{
    public float _speed;
    public Node? Go;
    public Vector3 Move;

    public void SetSpeed(float f) => _speed = f;

    protected override void OnFrame()
    {
        if (!Go.Exists()) return;
        var t = Math.Clamp(_speed * Owner.Loop.FrameTime, 0f, 1f);
        Node.Position = Vector3.Lerp(Node.Position, Go!.Position, t);
    }
}
