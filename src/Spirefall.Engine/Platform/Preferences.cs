using System.Globalization;

namespace Spirefall.Engine;

/// <summary>
/// Integers by key, kept in a small text file of "key=value" lines. Every store rewrites the file
/// whole through a temporary file and a rename, so a kill mid-write leaves the old file or the new one.
/// </summary>
public sealed class Preferences
{
    // A handful of short lines; a file far larger is not one this store wrote.
    private const int MaxFileBytes = 64 * 1024;

    private readonly Dictionary<string, int> _values = new();
    private readonly string? _path;
    private bool _lockReported;

    /// <summary>A store kept in memory only.</summary>
    public Preferences() { }

    public Preferences(string path)
    {
        _path = path;
        using (var held = FileLock.Acquire(path))
        {
            // Left by a write that was killed before its rename.
            AtomicFile.RemoveStaleTemporaries(path, held.Held);
        }
        Load();
    }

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
            Platform.Log($"no preferences file at {_path} yet; starting with no values");
            return;
        }
        // A FIFO or a device in its place must not stop the game, nor a huge file fill its memory.
        if (!StoredFile.TryReadText(_path, MaxFileBytes, out var content, out var problem))
        {
            Platform.Log($"preferences file {_path} could not be read ({problem}); starting with no values");
            return;
        }
        try
        {
            var bad = 0;
            var lines = 0;
            using var reader = new StringReader(content);
            for (var line = reader.ReadLine(); line != null; line = reader.ReadLine())
            {
                lines++;
                var eq = line.IndexOf('=');
                if (eq <= 0 || !int.TryParse(line.AsSpan(eq + 1), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var v))
                {
                    if (line.Length > 0) bad++;
                    continue;
                }
                _values[line[..eq]] = v;
            }
            if (lines == 0)
            {
                Platform.Log($"preferences file {_path} is empty; starting with no values");
            }
            else if (bad > 0)
            {
                _values.Clear();
                Platform.Log($"preferences file {_path} is corrupt; starting with no values");
            }
        }
        catch (Exception e)
        {
            _values.Clear();
            Platform.Log($"preferences file {_path} could not be read ({e.Message}); starting with no values");
        }
    }

    private void Save()
    {
        if (_path is null) return;
        var text = string.Concat(_values.Select(kv => $"{kv.Key}={kv.Value.ToString(CultureInfo.InvariantCulture)}\n"));
        MakeDirectory(_path);
        // Every write runs under the lock, so a temporary file seen under it is one a kill left.
        using var held = FileLock.Acquire(_path);
        if (held.Problem != null && !_lockReported) Platform.Log($"preferences file: {held.Problem}; going on without it");
        _lockReported |= held.Problem != null;
        if (!AtomicFile.TryWrite(_path, text, out var error))
            Platform.Log($"preferences file {_path} could not be written: {error}");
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
