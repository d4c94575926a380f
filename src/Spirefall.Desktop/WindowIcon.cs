using Raylib_cs;
using Spirefall.Engine;

namespace Spirefall.Desktop;

/// <summary>
/// The window's icon: the picture that scripts/make-icon.sh draws, shipped beside the program (the
/// Linux desktop entry shows the same file). Without it the window keeps the window manager's own.
/// </summary>
public static class WindowIcon
{
    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "spirefall.png");

    /// <summary>Sets the icon of the open window; false, with a log line, when the picture cannot be read.</summary>
    public static bool Apply(ILogSink log, string? path = null)
    {
        path ??= DefaultPath;
        if (!File.Exists(path))
        {
            log.Write($"window icon {path} is missing; the window keeps the default icon");
            return false;
        }
        var image = Raylib.LoadImage(path);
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
