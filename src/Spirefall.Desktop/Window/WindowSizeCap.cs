namespace Spirefall.Desktop.Window;

/// <summary>
/// The largest the window lets itself be made, while it is not full screen: no larger than its
/// monitor, and where the GL draws in software no more than <see cref="SoftwarePixels"/> pixels
/// (twice the game's own 540 x 960 each way). Software GL keeps the window's colour and depth
/// buffers and the presented picture in the program's own memory, about 8 bytes a pixel measured:
/// a 3000 x 3000 window costs some 70 MB more than one of 540 x 960, and draws at a few frames a second.
/// </summary>
public readonly record struct WindowSizeCap(int Width, int Height, int Pixels)
{
    public const int SoftwarePixels = 1080 * 1920;

    /// <summary>The cap on a monitor of <paramref name="monitorWidth"/> x <paramref name="monitorHeight"/> (0 when unknown).</summary>
    public static WindowSizeCap For(int monitorWidth, int monitorHeight, bool software) =>
        new(monitorWidth > 0 ? monitorWidth : int.MaxValue, monitorHeight > 0 ? monitorHeight : int.MaxValue, software ? SoftwarePixels : int.MaxValue);

    public bool Holds(int width, int height) => width <= Width && height <= Height && (long)width * height <= Pixels;

    /// <summary>The size the window is held at when <paramref name="width"/> x <paramref name="height"/> is asked: the same shape, made smaller until it is within the cap.</summary>
    public (int Width, int Height) Fit(int width, int height)
    {
        if (width <= 0 || height <= 0 || Holds(width, height)) return (width, height);
        var scale = Math.Min(1.0, Math.Min(Width / (double)width, Height / (double)height));
        scale = Math.Min(scale, Math.Sqrt(Pixels / ((double)width * height)));
        var w = Math.Max(1, (int)Math.Floor(width * scale));
        var h = Math.Max(1, (int)Math.Floor(height * scale));
        // Rounding may leave it a pixel over on one side.
        while (!Holds(w, h)) { if (w >= h) w--; else h--; }
        return (w, h);
    }
}
