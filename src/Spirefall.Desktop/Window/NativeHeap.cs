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

    /// <summary>How long the latest <see cref="Trim"/> took, in milliseconds: it holds each arena's lock meanwhile.</summary>
    public static double LastTrimMs { get; private set; }

    /// <summary>Gives the heap's free pages back to the system (glibc's malloc_trim); nothing where there is no such call.</summary>
    public static void Trim()
    {
        if (_unavailable) return;
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        try
        {
            _ = malloc_trim(0);
            LastTrimMs = System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library (musl): it has its own ways, and nothing to ask.
            _unavailable = true;
        }
    }

    /// <summary>
    /// What the C heap holds, in bytes, over all its arenas: in use by the program, free but kept, and
    /// in blocks of their own given straight by the system (glibc's mallinfo2); null where there is no such call.
    /// </summary>
    public static (long InUse, long FreeKept, long OwnBlocks)? Figures()
    {
        if (_unavailable) return null;
        try
        {
            var info = mallinfo2();
            return ((long)info.Uordblks, (long)info.Fordblks, (long)info.Hblkhd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // glibc before 2.33 has only the 32-bit form, which wraps at 4 GB: no figures rather than wrong ones.
            return null;
        }
    }

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);

    [DllImport("libc.so.6")]
    private static extern MallInfo2 mallinfo2();

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint Arena;
        public nuint Ordblks;
        public nuint Smblks;
        public nuint Hblks;
        public nuint Hblkhd;
        public nuint Usmblks;
        public nuint Fsmblks;
        public nuint Uordblks;
        public nuint Fordblks;
        public nuint Keepcost;
    }
}
