using System.Runtime.InteropServices;
using Spirefall.Engine;

namespace Spirefall.Desktop.Window;

/// <summary>
/// Whether the X display the window would open on can be reached, asked of libX11 itself before
/// raylib is: raylib's window opening takes the whole process down (a segfault, with nothing on the
/// terminal) on a DISPLAY that names no reachable server, or when only Wayland is offered.
/// </summary>
public static class DisplayCheck
{
    /// <summary>Null when a window can be opened; otherwise one line that says why not.</summary>
    public static string? Problem(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var display = environment("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(environment("WAYLAND_DISPLAY"))
                ? null
                : "no display to open a window on: only WAYLAND_DISPLAY is set, and the game needs X11 or XWayland (DISPLAY)";
        }
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return $"no display to open a window on: DISPLAY={LogText.Quote(display)} cannot be opened";
            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"no display to open a window on: the X11 library (libX11.so.6) is missing ({e.Message})";
        }
    }

    // The display name goes to libX11 as the bytes the environment holds.
#pragma warning disable CA2101
    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay([MarshalAs(UnmanagedType.LPUTF8Str)] string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);
#pragma warning restore CA2101
}
