using Spirefall.Engine;

namespace Spirefall.Desktop.Showcase;

/// <summary>Turns the sky material's "_Rotation" steadily, as the game's sky does.</summary>
public sealed class SkyTurner : Component
{
    public float DegreesPerSecond { get; set; } = 4f;

    protected override void OnFrame()
    {
        if (Owner.Loop.Sky is not { } sky) return;
        sky.SetFloat("_Rotation", (sky.GetFloat("_Rotation") + DegreesPerSecond * Owner.Loop.FrameTime) % 360f);
    }
}
