using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop;

/// <summary>
/// How often the window draws. While it is looked at: at the player's frame cap (60 a second unless
/// set otherwise; VSync does nothing under X servers without a display, so raylib's own cap paces it),
/// or uncapped for measuring. While it is unfocused or minimised the game is paused and nobody sees the
/// frames, so it rests at 10 a second: enough to notice the focus coming back and keep audio fed.
/// </summary>
public sealed class FramePacer(bool uncapped, bool neverRest, ILogSink log)
{
    public const int DisplayRate = 60;
    public const int RestingRate = 10;

    private int _rate = -1;

    /// <summary>The frame rate in force; 0 for uncapped.</summary>
    public int Rate => _rate;

    /// <summary>Once a frame, with the player's cap (0 for none).</summary>
    public void Follow(bool lookedAt, int cap = DisplayRate)
    {
        var rate = !lookedAt && !neverRest ? RestingRate : uncapped ? 0 : Math.Max(0, cap);
        if (rate == _rate) return;
        if (_rate >= 0) log.Write(rate == RestingRate && !lookedAt ? "window not looked at: resting at 10 frames a second"
            : rate == DisplayRate ? "window looked at again: full frame rate" : $"window drawing at {(rate == 0 ? "no cap" : rate + " frames a second")}");
        _rate = rate;
        Raylib.SetTargetFPS(rate);
    }
}
