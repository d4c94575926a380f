using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Ads;
using Spirefall.Engine;

namespace Spirefall.Desktop.Input;

/// <summary>
/// The left mouse button as the game's touch pointer. The ads over the game hear it first; what they
/// leave goes to the UI system, which wants pixels from the bottom (y up) where raylib reports them
/// from the top.
/// </summary>
public sealed class PointerInput
{
    // Where a press the UI holds is let go when an ad has come up over it: off every widget, so it
    // ends the press without a click.
    private static readonly Vector2 Nowhere = new(-10000, -10000);

    private Vector2? _last;
    private bool _uiHoldsPress;

    public void Read(UiSystem ui, int windowHeight, AdLayer ads)
    {
        var mouse = Raylib.GetMousePosition();
        var at = ToPointer(mouse, windowHeight);
        // A move comes first so that a press lands where the pointer is now, with hover up to date.
        if (_last != at && !ads.Blocks) ui.PointerMove(at);
        // Under the video the UI hears no moves; when it goes, the first frame tells the UI where the pointer is.
        _last = ads.Blocks ? null : at;
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) && !ads.Press(mouse))
        {
            ui.PointerDown(at);
            _uiHoldsPress = true;
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left) && !ads.Release(mouse) && _uiHoldsPress)
        {
            ui.PointerUp(ads.Blocks ? Nowhere : at);
            _uiHoldsPress = false;
        }
    }

    public static Vector2 ToPointer(Vector2 windowPixels, int windowHeight) => new(windowPixels.X, windowHeight - windowPixels.Y);
}
