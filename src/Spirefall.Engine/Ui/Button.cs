namespace Spirefall.Engine;

/// <summary>Clicks when pressed and released over it.</summary>
public sealed class Button : Widget
{
    public override PointerClaim PointerClaim => Interactable ? PointerClaim.Handles : PointerClaim.None;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    public event Action? Click;
    public bool Interactable { get; set; } = true;
    public Color Color { get; set; } = new(0.18f, 0.22f, 0.36f, 0.92f);
    public bool IsHovered { get; internal set; }
    public bool IsPressed { get; internal set; }

    /// <summary>Holds the keyboard's and gamepad's focus (<see cref="UiFocus"/>); the window rings it.</summary>
    public bool IsFocused { get; internal set; }

    /// <summary>What a click does, also for keyboard shortcuts and tests.</summary>
    public void Press()
    {
        if (!Interactable) return;
        Click?.Invoke();
    }
}
