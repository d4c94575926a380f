using System.Globalization;

namespace Spirefall.Engine;

/// <summary>
/// Integers by key, kept in a small text file of "key=value" lines. Every store rewrites the file
/// whole through a temporary file and a rename, so a kill mid-write leaves the old file or the new one.
/// A line that does not parse costs only itself; a file that could not be read whole is kept aside
/// as "&lt;file&gt;.bad" before the first write replaces it, so nothing of what it held is lost.
/// </summary>
public sealed class Preferences
{
    public const string AsideSuffix = ".bad";

    // A handful of short lines; a file far larger is not one this store wrote.
    private const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new();
    private readonly string? _path;
    private readonly ILogSink? _log;
    private bool _lockReported;
    private bool _writeFailing;

    // What the first write must do with the old file before replacing it.
    private enum Aside { Nothing, Copy, Move }
    private Aside _aside;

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

    private void Log(string line) => _log?.Write(line);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) ? v : fallback;

    public void SetInt(string key, int value)
    {
        _values[key] = value;
        Save();
    }

    private void Load()
    {
        if (_path is null) return;
        if (!File.Exists(_path))
        {
            Log($"no preferences file at {_path} yet; starting with no values");
            return;
        }
        // A FIFO or a device in its place must not stop the game, nor a huge file fill its memory.
        if (!StoredFile.TryReadText(_path, MaxFileBytes, out var content, out var problem))
        {
            _aside = Aside.Move;
            Log($"preferences file {_path} could not be read ({problem}); starting with no values, and the file is kept as {_path}{AsideSuffix} at the first change");
            return;
        }
        var bad = 0;
        var lines = 0;
        string? firstBad = null;
        using var reader = new StringReader(content);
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
            _values[line[..eq]] = v;
        }
        if (lines == 0)
        {
            Log($"preferences file {_path} is empty; starting with no values");
        }
        else if (bad > 0)
        {
            _aside = Aside.Copy;
            Log($"preferences file {_path}: {bad} line(s) that are not key=number skipped, the first: " +
                         $"{LogText.Quote(firstBad!)}; the other values are kept, and the file as it was is kept as {_path}{AsideSuffix} at the first change");
        }
    }

    private void Save()
    {
        if (_path is null) return;
        var text = string.Concat(_values.Select(kv => $"{kv.Key}={kv.Value.ToString(CultureInfo.InvariantCulture)}\n"));
        MakeDirectory(_path);
        // Every write runs under the lock, so a temporary file seen under it is one a kill left.
        using var held = FileLock.Acquire(_path);
        if (held.Problem != null && !_lockReported) Log($"preferences file: {held.Problem}; going on without it");
        _lockReported |= held.Problem != null;
        if (!KeepAside()) return;
        if (AtomicFile.TryWrite(_path, text, out var error))
        {
            _writeFailing = false;
            return;
        }
        if (!_writeFailing) Log($"preferences file {_path} could not be written: {error}");
        _writeFailing = true;
    }

    // The old file goes aside before it is replaced: copied when it was read (its bad lines are then
    // all it loses), moved when it could not be read at all. When neither works it is not replaced.
    private bool KeepAside()
    {
        if (_aside == Aside.Nothing) return true;
        var aside = _path + AsideSuffix;
        try
        {
            if (_aside == Aside.Copy) File.Copy(_path!, aside, overwrite: true);
            else if (Path.Exists(_path)) File.Move(_path!, aside, overwrite: true);
            _aside = Aside.Nothing;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailing) Log($"preferences file {_path} is left as it is: it could not be kept aside as {aside} ({e.Message})");
            _writeFailing = true;
            return false;
        }
    }

    // Made before the lock is taken, as the lock file lives in it; a failure shows in the write.
    private static void MakeDirectory(string path)
    {
        var dir = Path.GetDirectoryName(path);
        if (string.IsNullOrEmpty(dir)) return;
        try { Directory.CreateDirectory(dir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
