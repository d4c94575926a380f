using System.Runtime.InteropServices;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// What the GL driver says it is, asked straight from the system's GL library (raylib does not pass
/// the renderer string on). Only meaningful on the thread that holds the window's context.
/// </summary>
public static partial class GlInfo
{
    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    /// <summary>The GL_RENDERER string of the current context, or null when it cannot be read.</summary>
    public static string? Renderer()
    {
        try
        {
            var text = OperatingSystem.IsWindows() ? WindowsGetString(GlRenderer)
                : OperatingSystem.IsMacOS() ? MacGetString(GlRenderer)
                : LinuxGetString(GlRenderer);
            return text == IntPtr.Zero ? null : Marshal.PtrToStringUTF8(text);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return null;
        }
    }

    /// <summary>
    /// Rasterises with several samples a pixel from now on, or with one, in a window made
    /// multisampled; false when the GL library could not be reached.
    /// </summary>
    public static bool SetMultisampling(bool on)
    {
        try
        {
            if (OperatingSystem.IsWindows()) { if (on) WindowsEnable(GlMultisample); else WindowsDisable(GlMultisample); }
            else if (OperatingSystem.IsMacOS()) { if (on) MacEnable(GlMultisample); else MacDisable(GlMultisample); }
            else if (on) LinuxEnable(GlMultisample);
            else LinuxDisable(GlMultisample);
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            return false;
        }
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glEnable")]
    private static partial void LinuxEnable(uint capability);

    [LibraryImport("opengl32.dll", EntryPoint = "glEnable")]
    private static partial void WindowsEnable(uint capability);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glEnable")]
    private static partial void MacEnable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glDisable")]
    private static partial void LinuxDisable(uint capability);

    [LibraryImport("opengl32.dll", EntryPoint = "glDisable")]
    private static partial void WindowsDisable(uint capability);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glDisable")]
    private static partial void MacDisable(uint capability);

    [LibraryImport("libGL.so.1", EntryPoint = "glGetString")]
    private static partial IntPtr LinuxGetString(uint name);

    [LibraryImport("opengl32.dll", EntryPoint = "glGetString")]
    private static partial IntPtr WindowsGetString(uint name);

    [LibraryImport("/System/Library/Frameworks/OpenGL.framework/OpenGL", EntryPoint = "glGetString")]
    private static partial IntPtr MacGetString(uint name);
}
