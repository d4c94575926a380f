namespace Spirefall.Engine;

/// <summary>A filled rectangle in a colour; a shown image takes the pointer events of what lies under it.</summary>
public sealed class Image : Widget
{
    public override PointerClaim PointerClaim => BlocksPointer ? PointerClaim.Blocks : PointerClaim.None;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    public Color Color { get; set; } = Color.White;
    public bool BlocksPointer { get; set; } = true;
    public float CornerRadius { get; set; } = 0.2f;
    public ImageShape Shape { get; set; } = ImageShape.Rectangle;

    /// <summary>A colour the fill blends to: from the top edge to the bottom, or from left to right when <see cref="GradientAcross"/>. Square corners.</summary>
    public Color? GradientTo { get; set; }
    public bool GradientAcross { get; set; }

    /// <summary>Degrees the rectangle is turned about its centre, clockwise as seen; a turned rectangle has square corners and no gradient.</summary>
    public float Rotation { get; set; }

    /// <summary>While shown, the 3D scene under the UI is drawn blurred, as behind frosted glass.</summary>
    public bool Frosted { get; set; }
}
