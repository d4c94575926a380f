using System.Text;

namespace Spirefall.Engine;

/// <summary>
/// Replaces a file whole: the text goes to a temporary file in the same directory, is flushed to
/// disk, and is then renamed over the old file. A reader sees the old text or the new, never half.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static bool TryWrite(string path, string text, out string? error)
    {
        var temp = path + ".tmp" + Environment.ProcessId;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                var bytes = Utf8NoBom.GetBytes(text);
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch { /* the old file is intact either way */ }
            error = e.Message;
            return false;
        }
    }
}
