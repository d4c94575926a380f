using System.Runtime.InteropServices;

namespace Spirefall.Desktop;

/// <summary>
/// The Windows build opens no console of its own, so what it writes for the terminal (--help, a
/// command line it cannot read, --verbose) goes to the console it was started from, if any. Started
/// by a double-click there is none, and those lines go nowhere; the log file still has its own.
/// </summary>
public static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try { AttachConsole(ParentProcess); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { /* no console API: nothing to attach */ }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
