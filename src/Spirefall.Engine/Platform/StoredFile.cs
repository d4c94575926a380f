using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Spirefall.Engine;

/// <summary>
/// Reads a small stored file whole, but only a regular file and only up to a limit: a FIFO, a
/// device or a directory put in its place reads as a problem without blocking, and a file that
/// keeps giving bytes (a link to /dev/zero reports a length of 0) is cut off at the limit.
/// A link is followed only to a regular file.
/// </summary>
public static class StoredFile
{
    public static bool TryReadText(string path, int maxBytes, out string text, out string? problem) =>
        TryReadText(path, maxBytes, out text, out _, out problem);

    /// <summary>
    /// As <see cref="TryReadText(string, int, out string, out string?)"/>, and says what kept the
    /// text from being read: <see cref="StoredFileFault.CannotOpen"/> when what is there may hold a
    /// value that this process is not let read (no permission, an I/O error), so it must not be
    /// taken for a damaged file and replaced.
    /// </summary>
    public static bool TryReadText(string path, int maxBytes, out string text, out StoredFileFault fault, out string? problem)
    {
        text = "";
        if (!TryReadBytes(path, maxBytes, out var bytes, out fault, out problem)) return false;
        text = Decode(bytes);
        return true;
    }

    /// <summary>The file's bytes as they are, read by the same rules.</summary>
    public static bool TryReadBytes(string path, int maxBytes, out byte[] bytes, out StoredFileFault fault, out string? problem)
    {
        byte[]? read;
        fault = StoredFileFault.None;
        try
        {
            read = UnixFiles.Available ? ReadNative(path, maxBytes, ref fault, out problem) : ReadManaged(path, maxBytes, ref fault, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            read = null;
            problem = e.Message;
            fault = e is FileNotFoundException or DirectoryNotFoundException ? StoredFileFault.Missing : StoredFileFault.CannotOpen;
        }
        bytes = read ?? [];
        if (read is null)
        {
            if (fault == StoredFileFault.None) fault = StoredFileFault.CannotOpen;
            return false;
        }
        return true;
    }

    /// <summary>As File.ReadAllText: UTF-8 unless a byte-order mark says otherwise, the mark dropped.</summary>
    public static string Decode(byte[] bytes)
    {
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static byte[]? ReadNative(string path, int maxBytes, ref StoredFileFault fault, out string? problem)
    {
        using var handle = UnixFiles.OpenRegularForRead(path, out var length, out var opened, out problem);
        if (handle is null)
        {
            fault = opened ? StoredFileFault.NotRegular : Path.Exists(path) ? StoredFileFault.CannotOpen : StoredFileFault.Missing;
            return null;
        }
        if (length > maxBytes)
        {
            problem = $"{length} bytes is too large to be a stored value";
            fault = StoredFileFault.TooLarge;
            return null;
        }
        return ReadBounded(handle, maxBytes, ref fault, out problem);
    }

    private static byte[]? ReadManaged(string path, int maxBytes, ref StoredFileFault fault, out string? problem)
    {
        if ((File.GetAttributes(path) & FileAttributes.Directory) != 0)
        {
            problem = "it is a directory";
            fault = StoredFileFault.NotRegular;
            return null;
        }
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return ReadBounded(handle, maxBytes, ref fault, out problem);
    }

    // The length asked of the file is only a hint: the read itself stops one byte past the limit.
    private static byte[]? ReadBounded(SafeFileHandle handle, int maxBytes, ref StoredFileFault fault, out string? problem)
    {
        var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (buffer.Length > maxBytes)
                {
                    problem = $"more than {maxBytes} bytes is too large to be a stored value";
                    fault = StoredFileFault.TooLarge;
                    return null;
                }
                Array.Resize(ref buffer, (int)Math.Min((long)maxBytes + 1, buffer.Length * 2L));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0) break;
            total += read;
        }
        problem = null;
        return buffer.AsSpan(0, total).ToArray();
    }
}
