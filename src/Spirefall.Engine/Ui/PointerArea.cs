using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Receives the pointer over its rectangle: pressed, each drag movement, a drag that ends over it
/// (drop) and released. Positions are screen pixels, x right and y up.
/// </summary>
public sealed class PointerArea : Widget
{
    public override PointerClaim PointerClaim => PointerClaim.Handles;

    public override bool IsDrawn => false;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    public event Action<Vector2>? Pressed;
    public event Action<Vector2>? Dragged;
    public event Action<Vector2>? Dropped;
    public event Action<Vector2>? Released;

    internal void RaisePressed(Vector2 p) => Pressed?.Invoke(p);
    internal void RaiseDragged(Vector2 p) => Dragged?.Invoke(p);
    internal void RaiseDropped(Vector2 p) => Dropped?.Invoke(p);
    internal void RaiseReleased(Vector2 p) => Released?.Invoke(p);
}
