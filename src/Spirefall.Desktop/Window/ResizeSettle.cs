namespace Spirefall.Desktop.Window;

/// <summary>
/// Tells, frame by frame, when the window's size has come to rest after a change: once, after it
/// has stayed the same for <see cref="QuietFrames"/> frames. A corner dragged about changes the
/// size every frame, and only the size it is left at matters.
/// </summary>
public sealed class ResizeSettle
{
    public const int QuietFrames = 30;

    private int _width = -1;
    private int _height = -1;
    private int _quiet = -1;

    /// <summary>True in the one frame in which a new size has held for <see cref="QuietFrames"/> frames; the first size seen is no change.</summary>
    public bool Settled(int width, int height)
    {
        if (width != _width || height != _height)
        {
            _quiet = _width < 0 ? -1 : 0;
            _width = width;
            _height = height;
            return false;
        }
        if (_quiet < 0) return false;
        if (++_quiet < QuietFrames) return false;
        _quiet = -1;
        return true;
    }
}
