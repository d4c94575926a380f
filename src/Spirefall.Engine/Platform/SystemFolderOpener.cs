using System.ComponentModel;
using System.Diagnostics;

namespace Spirefall.Engine;

/// <summary>
/// Opens a folder in the system's file manager: <c>xdg-open</c> on Linux, <c>explorer</c> on
/// Windows, <c>open</c> on macOS. The folder's full path goes to the program as its one argument,
/// never through a shell, so no character in it (a space, a quote, a ';') can mean anything else.
/// The program is started and left to run; the game does not wait for it.
/// </summary>
public sealed class SystemFolderOpener : IFolderOpener
{
    public static string Program =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    public bool TryOpen(string folder, out string? problem)
    {
        string full;
        try { full = Path.GetFullPath(folder); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = e.Message;
            return false;
        }
        if (!Directory.Exists(full))
        {
            problem = $"{full} is not a folder";
            return false;
        }
        var info = new ProcessStartInfo(Program) { UseShellExecute = false };
        info.ArgumentList.Add(full);
        try
        {
            using var started = Process.Start(info);
            problem = started is null ? $"{Program} did not start" : null;
            return started != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            problem = $"{Program} cannot be started: {e.Message}";
            return false;
        }
    }
}
