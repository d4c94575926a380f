using System.Text;

namespace Spirefall.Desktop.Logging;

/// <summary>
/// The run's diagnostic lines in a file of the game folder. Opening it keeps the previous run's file
/// once, as NAME.old; the file stops growing at its limit with a last line that says so, so a long
/// game or a fault repeated every frame cannot fill the disk. Lines may come from any thread.
/// </summary>
public sealed class LogFile : IDisposable
{
    public const long DefaultLimit = 1024 * 1024;
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private readonly object _gate = new();
    private readonly long _limit;
    private FileStream? _stream;
    private long _written;

    private LogFile(string path, FileStream stream, long limit)
    {
        Path = path;
        _stream = stream;
        _limit = limit;
    }

    public string Path { get; }

    /// <summary>Set once the file stopped taking lines: full, or a write failed (then with why).</summary>
    public string? Stopped { get; private set; }

    /// <summary>
    /// The previous run's file moves to NAME.old; null, with the reason, when no file can be made.
    /// A directory standing at NAME or NAME.old would lose the whole run's log, so the file then takes
    /// the next free name of NAME-2, NAME-3... (spirefall-2.log), and <see cref="Path"/> says which.
    /// </summary>
    public static LogFile? Open(string path, out string? problem, long limit = DefaultLimit)
    {
        for (var n = 1; n < 10; n++)
        {
            var name = n == 1 ? path : System.IO.Path.ChangeExtension(path, null) + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + System.IO.Path.GetExtension(path);
            if (Directory.Exists(name) || (File.Exists(name) && Directory.Exists(name + ".old"))) continue;
            return OpenAt(name, out problem, limit);
        }
        problem = $"{path} and the names after it are taken by directories";
        return null;
    }

    private static LogFile? OpenAt(string path, out string? problem, long limit)
    {
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            if (File.Exists(path)) File.Move(path, path + ".old", overwrite: true);
            var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
            problem = null;
            return new LogFile(path, stream, limit);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
    }

    /// <summary>Writes one line; false when the file takes no more (see <see cref="Stopped"/>).</summary>
    public bool Write(string line)
    {
        lock (_gate)
        {
            if (_stream is null) return false;
            var bytes = Utf8NoBom.GetBytes(line + "\n");
            if (_written + bytes.Length > _limit)
            {
                Stop($"the log file reached its limit of {_limit} bytes; the rest of this run is not logged");
                return false;
            }
            try
            {
                _stream.Write(bytes);
                // Flushed line by line: the lines before a crash are the ones worth reading.
                _stream.Flush();
                _written += bytes.Length;
                return true;
            }
            catch (IOException e)
            {
                Stopped = $"the log file {Path} could not be written ({e.Message}); the rest of this run is not logged";
                Close();
                return false;
            }
        }
    }

    private void Stop(string reason)
    {
        Stopped = reason;
        try
        {
            _stream!.Write(Utf8NoBom.GetBytes(reason + "\n"));
            _stream.Flush();
        }
        catch (IOException) { /* the file is closed just below either way */ }
        Close();
    }

    private void Close()
    {
        try { _stream?.Dispose(); }
        catch (IOException) { }
        _stream = null;
    }

    public void Dispose()
    {
        lock (_gate) Close();
    }
}
