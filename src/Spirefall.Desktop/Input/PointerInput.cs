using System.Numerics;
using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop.Input;

/// <summary>
/// The left mouse button as the game's touch pointer, handed to the UI system, which wants pixels from
/// the bottom (y up) where raylib reports them from the top. What the pointer reaches (a button, the
/// gesture surface, an ad over them) is the UI system's to say.
/// </summary>
public sealed class PointerInput
{
    private Vector2? _last;

    public void Read(UiSystem ui, int windowHeight)
    {
        var at = ToPointer(Raylib.GetMousePosition(), windowHeight);
        // A move comes first so that a press lands where the pointer is now, with hover up to date.
        if (_last != at) ui.PointerMove(at);
        _last = at;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) ui.PointerDown(at);
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) ui.PointerUp(at);
    }

    public static Vector2 ToPointer(Vector2 windowPixels, int windowHeight) => new(windowPixels.X, windowHeight - windowPixels.Y);
}
