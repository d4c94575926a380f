using Spirefall.Engine;

namespace Spirefall.Desktop.Showcase;

/// <summary>Turns the sky material's rotation steadily, as the game's sky does.</summary>
public sealed class SkyTurner : Component
{
    public float DegreesPerSecond { get; set; } = 4f;

    protected override void OnFrame()
    {
        if (Owner.Loop.Sky is not { } sky) return;
        sky.SetFloat(MaterialFloat.Rotation, (sky.GetFloat(MaterialFloat.Rotation) + DegreesPerSecond * Owner.Loop.FrameTime) % 360f);
    }
}
