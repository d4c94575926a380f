using System.Globalization;

namespace Spirefall.Engine;

/// <summary>
/// Integers by key, kept in a small text file of "key=value" lines. Every store rewrites the file
/// whole through a temporary file and a rename, so a kill mid-write leaves the old file or the new one.
/// Two copies of the game may share the file: a store reads the file again under its lock and writes
/// back what it holds with only the keys this copy changed put in, so each copy's changes survive the
/// other's. A line that does not parse costs only itself; a file that could not be read whole, or
/// had such lines, is kept aside (see <see cref="AsideFile"/>) before a write replaces it, so nothing
/// of what it held is lost. When the lock cannot be had the change is kept and written at the next one.
/// </summary>
public sealed class Preferences
{
    public const string AsideSuffix = AsideFile.Suffix;

    // A handful of short lines; a file far larger is not one this store wrote.
    private const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new();
    // The keys this copy set, whose values win over what the file holds at the next write.
    private readonly HashSet<string> _changed = new();
    private readonly string? _path;
    private readonly ILogSink? _log;
    private bool _lockStuck;
    private bool _writeFailing;
    private int _batches;

    /// <summary>A store kept in memory only.</summary>
    public Preferences() { }

    /// <summary>A store kept in <paramref name="path"/>; what reading and writing it has to say goes to <paramref name="log"/>.</summary>
    public Preferences(string path, ILogSink log)
    {
        _path = path;
        _log = log;
        using (var held = FileLock.Acquire(path))
        {
            // Left by a write that was killed before its rename.
            AtomicFile.RemoveStaleTemporaries(path, held.Held);
        }
        Load();
    }

    /// <summary>
    /// What <paramref name="path"/> holds now, kept in memory only: neither its lock is taken nor
    /// anything in its folder touched, so it can be read while the store that owns the file is being
    /// made on another thread (a change to it is never written).
    /// </summary>
    public static Preferences ReadOnly(string path)
    {
        var read = new Preferences();
        foreach (var kv in Read(path).Values) read._values[kv.Key] = kv.Value;
        return read;
    }

    private void Log(string line) => _log?.Write(line);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    /// <summary>True while a change is kept in memory only, because the file's lock or its write failed.</summary>
    public bool Unwritten => _changed.Count > 0;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        if (_path is null) return;
        _changed.Add(key);
        if (_batches == 0) Save();
    }

    /// <summary>
    /// Holds every change made until it is disposed, then writes them all at once: one locked write
    /// for a reset of many values, not one each. Batches may nest; the outermost one writes.
    /// </summary>
    public IDisposable Batch()
    {
        _batches++;
        return new BatchEnd(this);
    }

    private sealed class BatchEnd(Preferences preferences) : IDisposable
    {
        private bool _ended;

        public void Dispose()
        {
            if (_ended) return;
            _ended = true;
            if (--preferences._batches == 0 && preferences._path != null && preferences._changed.Count > 0) preferences.Save();
        }
    }

    /// <summary>Writes the changes still kept in memory, if any; the last chance is the end of a run.</summary>
    public void Flush(TimeSpan wait)
    {
        if (_path is null || _changed.Count == 0) return;
        _lockStuck = false;
        Save(wait);
    }

    private void Load()
    {
        if (_path is null) return;
        if (!File.Exists(_path))
        {
            Log($"no preferences file at {_path} yet; starting with no values");
            return;
        }
        var read = Read();
        if (read.Problem != null)
        {
            Log($"preferences file {_path} could not be read ({read.Problem}); starting with no values, and the file is kept as {_path}{AsideSuffix} at the first change");
            return;
        }
        foreach (var kv in read.Values) _values[kv.Key] = kv.Value;
        if (read.Lines == 0)
        {
            Log($"preferences file {_path} is empty; starting with no values");
        }
        else if (read.Bad > 0)
        {
            Log($"preferences file {_path}: {read.Bad} line(s) that are not key=number skipped, the first: " +
                         $"{LogText.Quote(read.FirstBad!)}; the other values are kept, and the file as it was is kept as {_path}{AsideSuffix} at the first change");
        }
    }

    // What the file holds now. A FIFO or a device in its place must not stop the game, nor a huge file fill its memory.
    private FileRead Read() => Read(_path!);

    private static FileRead Read(string path)
    {
        var values = new Dictionary<string, int>();
        if (!File.Exists(path) && !Path.Exists(path)) return new FileRead(values, [], 0, 0, null, null, Missing: true);
        if (!StoredFile.TryReadBytes(path, MaxFileBytes, out var bytes, out var fault, out var problem))
            return fault == StoredFileFault.Missing
                ? new FileRead(values, [], 0, 0, null, null, Missing: true)
                : new FileRead(values, [], 0, 0, null, problem ?? "unreadable", Missing: false);
        var bad = 0;
        var lines = 0;
        string? firstBad = null;
        using var reader = new StringReader(StoredFile.Decode(bytes));
        for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
        {
            lines++;
            var eq = line.IndexOf('=');
            if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
            {
                if (line.Length > 0)
                {
                    bad++;
                    firstBad ??= line;
                }
                continue;
            }
            values[line[..eq]] = v;
        }
        return new FileRead(values, bytes, lines, bad, firstBad, null, Missing: false);
    }

    private void Save() => Save(_lockStuck ? TimeSpan.Zero : FileLock.DefaultWait);

    private void Save(TimeSpan wait)
    {
        MakeDirectory(_path!);
        // The file is read again and written back under the lock, so nothing another copy wrote in
        // between is lost; without the lock the change waits for the next write.
        using var held = FileLock.Acquire(_path!, wait);
        if (held.Problem != null)
        {
            if (!_lockStuck) Log($"preferences file: {held.Problem}; the change is kept and written at the next one");
            _lockStuck = true;
            return;
        }
        _lockStuck = false;
        var now = Read();
        if (!KeepAside(now)) return;
        var merged = now.Values;
        foreach (var key in _changed) merged[key] = _values[key];
        var text = string.Concat(merged.Select(kv => $"{kv.Key}={kv.Value.ToString(CultureInfo.InvariantCulture)}\n"));
        if (!AtomicFile.TryWrite(_path!, text, out var error))
        {
            if (!_writeFailing) Log($"preferences file {_path} could not be written: {error}");
            _writeFailing = true;
            return;
        }
        _writeFailing = false;
        _changed.Clear();
        // What the other copy changed shows here too from now on.
        foreach (var kv in merged) _values[kv.Key] = kv.Value;
    }

    // The old file goes aside before it is replaced: copied when it was read but had lines the write
    // drops, moved when it could not be read at all. When neither works it is not replaced.
    private bool KeepAside(FileRead now)
    {
        if (now.Missing || (now.Problem is null && now.Bad == 0)) return true;
        var aside = now.Problem is null ? AsideFile.KeepCopy(_path!, now.Bytes, out var problem) : AsideFile.MoveAside(_path!, out problem);
        if (aside != null)
        {
            Log($"preferences file {_path} as it was is kept as {aside}");
            return true;
        }
        if (!_writeFailing) Log($"preferences file {_path} is left as it is: it could not be kept aside ({problem})");
        _writeFailing = true;
        return false;
    }

    // Made before the lock is taken, as the lock file lives in it; a failure shows in the write.
    private static void MakeDirectory(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir)) return;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private sealed record FileRead(Dictionary<string, int> Values, byte[] Bytes, int Lines, int Bad, string? FirstBad, string? Problem, bool Missing);
}
