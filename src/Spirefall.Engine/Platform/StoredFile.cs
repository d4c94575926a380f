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
    public static bool TryReadText(string path, int maxBytes, out string text, out string? problem)
    {
        text = "";
        byte[]? bytes;
        try
        {
            bytes = UnixFiles.Available ? ReadNative(path, maxBytes, out problem) : ReadManaged(path, maxBytes, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            bytes = null;
            problem = e.Message;
        }
        if (bytes is null) return false;
        // As File.ReadAllText: UTF-8 unless a byte-order mark says otherwise, the mark dropped.
        using var reader = new StreamReader(new MemoryStream(bytes), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    private static byte[]? ReadNative(string path, int maxBytes, out string? problem)
    {
        using var handle = UnixFiles.OpenRegularForRead(path, out var length, out problem);
        if (handle is null) return null;
        if (length > maxBytes)
        {
            problem = $"{length} bytes is too large to be a stored value";
            return null;
        }
        return ReadBounded(handle, maxBytes, out problem);
    }

    private static byte[]? ReadManaged(string path, int maxBytes, out string? problem)
    {
        if ((File.GetAttributes(path) & FileAttributes.Directory) != 0)
        {
            problem = "it is a directory";
            return null;
        }
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return ReadBounded(handle, maxBytes, out problem);
    }

    // The length asked of the file is only a hint: the read itself stops one byte past the limit.
    private static byte[]? ReadBounded(SafeFileHandle handle, int maxBytes, out string? problem)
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
