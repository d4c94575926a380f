using System.Security.Cryptography;
using System.Text;

namespace Spirefall.Engine;

/// <summary>
/// Replaces a file whole: the text goes to a temporary file in the same directory, is flushed to
/// disk, and is then renamed over the old file. A reader sees the old text or the new, never half.
/// The temporary file has a name no one can guess and is made new, so nothing planted under that
/// name (a link to a file elsewhere, say) is ever opened or written through.
/// </summary>
public static class AtomicFile
{
    /// <summary>How the temporary files of a write are named: "&lt;file&gt;.tmp-" and 16 random hex digits.</summary>
    public const string TemporaryMark = ".tmp-";

    /// <summary>A temporary file this old is left from a write that was killed, whoever made it.</summary>
    public static readonly TimeSpan StaleAge = TimeSpan.FromMinutes(1);

    private const int RandomHexDigits = 16;
    private static readonly UTF8Encoding Utf8NoBom = new(false);

    public static bool TryWrite(string path, string text, out string? error)
    {
        string? temp = null;
        try
        {
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var bytes = Utf8NoBom.GetBytes(text);
            using (var stream = CreateTemporary(path, out temp))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            error = null;
            return true;
        }
        catch (Exception e)
        {
            try { if (temp != null) File.Delete(temp); } catch { /* the old file is intact either way */ }
            error = e.Message;
            return false;
        }
    }

    // CreateNew fails on any name that is taken, a link included, instead of opening what is there.
    private static FileStream CreateTemporary(string path, out string temp)
    {
        for (var attempt = 0; ; attempt++)
        {
            temp = TemporaryName(path);
            try
            {
                return new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (IOException) when (attempt < 3 && Path.Exists(temp))
            {
                // Taken by chance: draw again.
            }
        }
    }

    /// <summary>A name for a write's temporary file: drawn afresh each time from the system's secure random source.</summary>
    internal static string TemporaryName(string path) =>
        path + TemporaryMark + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(RandomHexDigits / 2));

    /// <summary>
    /// Removes what killed writes left beside <paramref name="path"/>: the temporary files of its
    /// writes, and those of older builds ("&lt;file&gt;.tmp" and a process number). A file of ours is
    /// removed at once when <paramref name="writersLocked"/> says the caller holds the file's
    /// <see cref="FileLock"/> (every write runs under it, so none is under way); otherwise, and for the
    /// older names, only once it is <see cref="StaleAge"/> old. Nothing else is touched.
    /// </summary>
    /// <returns>How many were removed.</returns>
    public static int RemoveStaleTemporaries(string path, bool writersLocked)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        var name = Path.GetFileName(path);
        if (dir is null || name.Length == 0 || !Directory.Exists(dir)) return 0;
        var removed = 0;
        try
        {
            foreach (var entry in new DirectoryInfo(dir).EnumerateFiles(name + ".tmp*"))
            {
                var suffix = entry.Name.AsSpan(name.Length);
                var ours = IsOurs(suffix);
                if (!ours && !IsOlderBuilds(suffix)) continue;
                var stale = DateTime.UtcNow - entry.LastWriteTimeUtc >= StaleAge;
                if (!(stale || (ours && writersLocked))) continue;
                try
                {
                    entry.Delete();
                    removed++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // Gone already, or not ours to remove: the game works the same with it there.
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        return removed;
    }

    private static bool IsOurs(ReadOnlySpan<char> suffix) =>
        suffix.StartsWith(TemporaryMark) && suffix.Length == TemporaryMark.Length + RandomHexDigits &&
        IsLowerHex(suffix[TemporaryMark.Length..]);

    private static bool IsOlderBuilds(ReadOnlySpan<char> suffix) =>
        suffix.Length > 4 && suffix.StartsWith(".tmp") && IsDigits(suffix[4..]);

    private static bool IsLowerHex(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
            if (ch is not ((>= '0' and <= '9') or (>= 'a' and <= 'f'))) return false;
        return true;
    }

    private static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (var ch in s)
            if (ch is not (>= '0' and <= '9')) return false;
        return true;
    }
}
