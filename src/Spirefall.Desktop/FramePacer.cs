using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop;

/// <summary>
/// How often the window draws. While it is looked at: at the player's frame cap (60 a second unless
/// set otherwise; VSync does nothing under X servers without a display, so raylib's own cap paces it),
/// or uncapped for measuring. While it is unfocused or minimised the game is paused and nobody sees the
/// frames, so it rests at 10 a second: enough to notice the focus coming back and keep audio fed.
/// Under a frosted panel (the menu, the out-of-bombs panel) the game is paused and the board only a
/// blur behind a card, so it draws 30 a second: the card's buttons and sliders still answer at once,
/// and a software renderer, which fills the window's every layer each frame, spends no more on the
/// menu than on play.
/// </summary>
public sealed class FramePacer(bool uncapped, bool neverRest, ILogSink log)
{
    public const int DisplayRate = 60;
    public const int RestingRate = 10;
    public const int PanelRate = 30;

    private int _rate = -1;

    /// <summary>The frame rate in force; 0 for uncapped.</summary>
    public int Rate => _rate;

    /// <summary>Once a frame, with the player's cap (0 for none), and whether a frosted panel covers the board.</summary>
    public void Follow(bool lookedAt, int cap = DisplayRate, bool underPanel = false)
    {
        var rate = !lookedAt && !neverRest ? RestingRate
            : uncapped ? 0
            : underPanel && !neverRest ? (cap == 0 ? PanelRate : Math.Min(cap, PanelRate))
            : Math.Max(0, cap);
        if (rate == _rate) return;
        if (_rate >= 0 && (rate == RestingRate || _rate == RestingRate))
            log.Write(rate == RestingRate ? "window not looked at: resting at 10 frames a second" : "window looked at again: full frame rate");
        _rate = rate;
        Raylib.SetTargetFPS(rate);
    }
}
