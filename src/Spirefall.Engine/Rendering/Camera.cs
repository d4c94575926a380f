namespace Spirefall.Engine;

/// <summary>The view: from its node, along its forward axis.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 45f;
    public Color Background { get; set; } = new(0.05f, 0.06f, 0.12f, 1f);
}
