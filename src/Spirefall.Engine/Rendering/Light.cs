namespace Spirefall.Engine;

/// <summary>A directional light along its node's forward axis.</summary>
public sealed class Light : Component
{
    public float Intensity { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
}
