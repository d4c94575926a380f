namespace Spirefall.Engine;

/// <summary>A filled rectangle in a colour; a shown image takes the pointer events of what lies under it.</summary>
public sealed class Image : Component
{
    public Color Color { get; set; } = Color.White;
    public bool BlocksPointer { get; set; } = true;
    public float CornerRadius { get; set; } = 0.2f;
}
