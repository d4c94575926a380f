using System.Runtime.InteropServices;

namespace Spirefall.Desktop.Window;

/// <summary>
/// The C library's heap, where software GL keeps the window's colour and depth buffers. Freed
/// buffers of a size the allocator keeps in its arenas stay with the process until it is asked to
/// give them back: a window made large and small again would otherwise hold its largest size's
/// buffers for good.
/// </summary>
public static class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Gives the heap's free pages back to the system (glibc's malloc_trim); nothing where there is no such call.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it has its own ways, and nothing to ask.
            _unavailable = true;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
