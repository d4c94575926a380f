using System.Diagnostics;

namespace Spirefall.Engine.Tests.Platform;

/// <summary>Things that can stand where a stored file should: FIFOs, links to devices, a directory.</summary>
internal static class OddFiles
{
    public static void MakeFifo(string path)
    {
        using var mkfifo = Process.Start(new ProcessStartInfo("mkfifo", path) { UseShellExecute = false })!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>Puts <paramref name="kind"/> at <paramref name="path"/>: "fifo", "dir", "/dev/..." (a link to it) or "link:fifo".</summary>
    public static void Plant(string path, string kind)
    {
        if (File.Exists(path)) File.Delete(path);
        switch (kind)
        {
            case "fifo": MakeFifo(path); break;
            case "dir": Directory.CreateDirectory(path); break;
            case "link:fifo":
                MakeFifo(path + ".fifo");
                File.CreateSymbolicLink(path, path + ".fifo");
                break;
            default: File.CreateSymbolicLink(path, kind); break;
        }
    }

    /// <summary>
    /// Runs <paramref name="action"/> on a thread of its own and says whether it finished within a
    /// few seconds. One stuck opening a FIFO is let go by opening the FIFO's other end.
    /// </summary>
    public static bool Finishes(Action action, params string[] fifos)
    {
        var thread = new Thread(() => action()) { IsBackground = true };
        thread.Start();
        if (thread.Join(TimeSpan.FromSeconds(10))) return true;
        foreach (var fifo in fifos)
        {
            try
            {
                using var writer = new FileStream(fifo, FileMode.Open, FileAccess.Write);
            }
            catch (IOException) { }
        }
        thread.Join(TimeSpan.FromSeconds(5));
        return false;
    }
}
