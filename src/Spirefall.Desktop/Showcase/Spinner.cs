using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Desktop.Showcase;

/// <summary>Turns its node about the world's vertical axis, so the showcase shows every side.</summary>
public sealed class Spinner : Component
{
    public float DegreesPerSecond { get; set; } = 20f;

    protected override void OnFrame() =>
        Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Owner.Loop.FrameTime * MathF.PI / 180f) * Node.Rotation;
}
