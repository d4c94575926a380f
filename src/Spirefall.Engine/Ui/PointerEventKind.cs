/*
 * Tags queued pointer events so UiSystem.ProcessInput can dispatch each in arrival order.
 */
namespace Spirefall.Engine;

public enum PointerEventKind
{
    Down,
    Move,
    Up,
}
