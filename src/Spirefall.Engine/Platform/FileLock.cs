using System.Diagnostics;

namespace Spirefall.Engine;

/// <summary>
/// An advisory lock on a stored file that another copy of the game sees: an exclusive lock on the
/// file "&lt;path&gt;.lock" beside it, which the system lets go when the holder ends, however it ends.
/// A copy that holds it may read, change and write the file knowing no other copy is between
/// its read and its write. Within one process the lock is re-entrant, so a write inside a locked
/// read-and-change takes it again at no cost.
/// Waiting is fair: a copy that waits first holds the folder's turn (a lock on the directory
/// itself) while it waits, and a copy that has just let go must take that turn before it takes the
/// lock again, so one copy writing back to back cannot keep another out. The wait is bounded: a
/// copy that holds the lock and never lets go (stopped in a debugger, say) costs the other at most
/// the wait, and the caller is told it does not hold the lock.
/// </summary>
public sealed class FileLock : IDisposable
{
    public const string Suffix = ".lock";

    /// <summary>Long enough for the other copy's read and write, short enough not to be a hang.</summary>
    public static readonly TimeSpan DefaultWait = TimeSpan.FromSeconds(1);

    // Between two looks at a lock another copy holds: its read and write take a millisecond or two.
    private const int NapMilliseconds = 1;

    // The locks this process holds, by lock file, with how deep each is taken and what holds it.
    private static readonly Dictionary<string, (int Depth, IDisposable Holder)> HeldHere = new();

    private readonly string _key;
    private IDisposable? _holder;
    private bool _disposed;

    private FileLock(string key, bool held, string? problem)
    {
        _key = key;
        Held = held;
        Problem = problem;
    }

    /// <summary>True when this process holds the lock.</summary>
    public bool Held { get; }

    /// <summary>
    /// Why the lock is not held, or null when it is, or when there was nothing to lock because the
    /// file's directory is not there (the write that follows meets that and says so).
    /// </summary>
    public string? Problem { get; }

    public static FileLock Acquire(string path) => Acquire(path, DefaultWait);

    public static FileLock Acquire(string path, TimeSpan wait)
    {
        var lockPath = path + Suffix;
        var key = Path.GetFullPath(lockPath);
        lock (HeldHere)
        {
            if (HeldHere.TryGetValue(key, out var held))
            {
                HeldHere[key] = (held.Depth + 1, held.Holder);
                return new FileLock(key, held: true, problem: null);
            }
        }
        var directory = Path.GetDirectoryName(key);
        if (directory is null || !Directory.Exists(directory)) return new FileLock(key, held: false, problem: null);

        var result = UnixFiles.Available ? AcquireNative(key, lockPath, directory, wait) : AcquireManaged(key, lockPath, wait);
        if (result.Held)
            lock (HeldHere) HeldHere[key] = (1, result._holder!);
        return result;
    }

    private static FileLock AcquireNative(string key, string lockPath, string directory, TimeSpan wait)
    {
        var handle = UnixFiles.OpenLockFile(lockPath, out var problem);
        if (handle is null)
            return new FileLock(key, held: false, problem: $"the lock file {lockPath} cannot be used: {problem}");
        var clock = Stopwatch.StartNew();
        // A folder whose directory cannot be locked (a network file system, say) is waited for
        // without a turn: still safe, only not fair.
        using (var turn = UnixFiles.OpenDirectoryForLock(directory))
        {
            var inTurn = turn is null || Retry(() => UnixFiles.TryLock(turn), wait, clock);
            if (inTurn && Retry(() => UnixFiles.TryLock(handle), wait, clock))
                return new FileLock(key, held: true, problem: null) { _holder = handle };
            // Closing the directory lets its turn go, whichever way this ends.
        }
        handle.Dispose();
        return new FileLock(key, held: false, problem: $"another copy of the game held {lockPath} for {wait.TotalSeconds:0.#} s");
    }

    private static FileLock AcquireManaged(string key, string lockPath, TimeSpan wait)
    {
        FileStream? stream = null;
        string? problem = null;
        var taken = Retry(() =>
        {
            try
            {
                stream = new FileStream(lockPath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                return true;
            }
            catch (IOException e)
            {
                problem = e.Message;
                return false;
            }
        }, wait, Stopwatch.StartNew());
        if (!taken) return new FileLock(key, held: false, problem: $"{lockPath} could not be locked: {problem}");
        return new FileLock(key, held: true, problem: null) { _holder = stream };
    }

    private static bool Retry(Func<bool> attempt, TimeSpan wait, Stopwatch clock)
    {
        while (true)
        {
            if (attempt()) return true;
            if (clock.Elapsed >= wait) return false;
            Thread.Sleep(NapMilliseconds);
        }
    }

    public void Dispose()
    {
        if (_disposed || !Held) return;
        _disposed = true;
        IDisposable holder;
        lock (HeldHere)
        {
            var held = HeldHere[_key];
            if (held.Depth > 1)
            {
                HeldHere[_key] = (held.Depth - 1, held.Holder);
                return;
            }
            HeldHere.Remove(_key);
            holder = held.Holder;
        }
        // The lock file stays: removing it would let a copy lock a name another copy just unlinked.
        holder.Dispose();
    }
}
