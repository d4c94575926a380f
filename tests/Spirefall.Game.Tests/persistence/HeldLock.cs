using System.Diagnostics;
using Spirefall.Engine;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>
/// A stored file's lock held by another process (flock), as a copy of the game stopped in the middle
/// of a write holds it; let go by ending that process and its children, which share the lock.
/// </summary>
internal sealed class HeldLock : IDisposable
{
    private readonly Process _holder;
    private readonly string _path;
    private bool _released;

    public HeldLock(string path)
    {
        _path = path;
        var info = new ProcessStartInfo("flock") { UseShellExecute = false, RedirectStandardOutput = true };
        foreach (var arg in new[] { "--exclusive", path + FileLock.Suffix, "sh", "-c", "echo held; sleep 60" }) info.ArgumentList.Add(arg);
        _holder = Process.Start(info)!;
        Assert.Equal("held", _holder.StandardOutput.ReadLine());
    }

    /// <summary>Ends the holder and waits until the lock can be had, so what follows finds it free.</summary>
    public void Release()
    {
        if (_released) return;
        _released = true;
        _holder.Kill(entireProcessTree: true);
        _holder.WaitForExit();
        // The holder's children have the lock too, and may outlive it by a moment.
        using var free = FileLock.Acquire(_path, TimeSpan.FromSeconds(30));
        Assert.True(free.Held, "the lock was not let go");
    }

    public void Dispose()
    {
        Release();
        _holder.Dispose();
    }
}
