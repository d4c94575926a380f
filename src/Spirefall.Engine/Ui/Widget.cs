namespace Spirefall.Engine;

/// <summary>
/// A part of the UI laid out by its object's <see cref="UiRect"/>: the one list of the kinds there
/// are is <see cref="IWidgetVisitor{TArg}"/>, so a new kind is one change that the compiler then
/// asks every painter to handle. A widget says whether it is drawn and how it takes the pointer.
/// </summary>
public abstract class Widget : Component
{
    /// <summary>False for a widget that only takes the pointer.</summary>
    public virtual bool IsDrawn => true;

    /// <summary>How the widget takes the pointer now.</summary>
    public abstract PointerClaim PointerClaim { get; }

    /// <summary>Hands the widget, as its own kind, to the visitor.</summary>
    public abstract void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg);
}
