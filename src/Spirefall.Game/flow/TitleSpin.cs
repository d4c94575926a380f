using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>Turns its node slowly about the vertical axis: the title screen's tower.</summary>
public sealed class TitleSpin : Component
{
    public float DegreesPerSecond = 20f;

    protected override void OnFrame() => Node.Rotate(new System.Numerics.Vector3(0, DegreesPerSecond * Owner.Loop.FrameTime, 0));
}
