using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop;

/// <summary>
/// The window's icon: the picture that scripts/make-icon.sh draws, shipped beside the program (the
/// Linux desktop entry shows the same file). Without it the window keeps the window manager's own.
/// </summary>
public static class WindowIcon
{
    public static string DefaultPath => Path.Combine(Ui.GameAssets.Folder, "icon", "spirefall.png");

    /// <summary>Sets the icon of the open window; false, with a log line, when the picture cannot be read.</summary>
    public static bool Apply(ILogSink log, string? path = null)
    {
        path ??= DefaultPath;
        // Read bounded, as a stored file is: a FIFO in its place must not hang the start.
        if (Ui.GameAssets.ReadIcon(path, log) is not { } bytes) return false;
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        try
        {
            if (!Raylib.IsImageValid(image))
            {
                log.Write($"window icon {path} could not be read; the window keeps the default icon");
                return false;
            }
            // The window system wants 8-bit RGBA; a PNG saved another way is converted first.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
            return true;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
