using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The lock and socket an X server keeps in /tmp for its display number. A server that was killed
/// outright leaves both behind; once its process is gone the number is free again, as the X server
/// itself would decide, so stale locks do not use up the numbers the tests pick from.
/// </summary>
internal static partial class XServerLock
{
    private const int SigTerm = 15;

    /// <summary>Whether a live server holds the display number; a dead server's files are cleared away.</summary>
    public static bool IsTaken(int number)
    {
        var lockFile = $"/tmp/.X{number}-lock";
        var socket = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(lockFile)) return File.Exists(socket);
        if (HolderIsAlive(lockFile)) return true;
        TryDelete(lockFile);
        TryDelete(socket);
        return File.Exists(lockFile) || File.Exists(socket);
    }

    /// <summary>Asks the server to quit, so that it removes its own lock, and kills it if it does not.</summary>
    public static void Stop(Process server)
    {
        if (server.HasExited) return;
        _ = kill(server.Id, SigTerm);
        if (!server.WaitForExit(3000)) server.Kill();
    }

    private static bool HolderIsAlive(string lockFile)
    {
        string text;
        try { text = File.ReadAllText(lockFile).Trim(); }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
        // A lock still being written, or one we cannot read, counts as held.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var pid) || pid <= 0) return true;
        return Directory.Exists($"/proc/{pid}");
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }

    [LibraryImport("libc")]
    private static partial int kill(int pid, int signal);
}
