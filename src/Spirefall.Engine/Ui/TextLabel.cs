namespace Spirefall.Engine;

/// <summary>Text in a colour and size, laid out in its UiRect; it lets the pointer through.</summary>
public sealed class TextLabel : Widget
{
    public override PointerClaim PointerClaim => PointerClaim.None;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    public float FontSize { get; set; } = 28f;
    public TextAlign Align { get; set; } = TextAlign.Centre;
    public bool Outline { get; set; } = true;

    /// <summary>The outline's colour; a dark edge when not given.</summary>
    public Color? OutlineColor { get; set; }

    /// <summary>A plate drawn behind the text, sized to it, so it reads over anything; transparent draws none.</summary>
    public Color Backdrop { get; set; } = Color.Clear;
}
