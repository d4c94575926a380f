namespace Spirefall.Desktop.Window;

/// <summary>A rectangle of the desktop in screen pixels: a window's place and size, or a monitor's.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;

    /// <summary>
    /// Where a window saved at these bounds opens now: on the monitor that holds its centre (the first
    /// monitor when none does, say one that was unplugged), no larger than that monitor and no smaller
    /// than <paramref name="minimum"/>, moved just far enough to lie wholly on it.
    /// </summary>
    public WindowBounds FitTo(IReadOnlyList<WindowBounds> monitors, (int Width, int Height) minimum)
    {
        var width = Math.Max(Width, minimum.Width);
        var height = Math.Max(Height, minimum.Height);
        var usable = monitors.Where(m => m.Width > 0 && m.Height > 0).ToList();
        if (usable.Count == 0) return this with { Width = width, Height = height };
        var centreX = X + (long)Width / 2;
        var centreY = Y + (long)Height / 2;
        var monitor = usable.FirstOrDefault(m => centreX >= m.X && centreX < m.X + m.Width && centreY >= m.Y && centreY < m.Y + m.Height, usable[0]);
        width = Math.Clamp(width, Math.Min(minimum.Width, monitor.Width), monitor.Width);
        height = Math.Clamp(height, Math.Min(minimum.Height, monitor.Height), monitor.Height);
        var x = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height);
        return new WindowBounds(x, y, width, height);
    }
}
