namespace Spirefall.Engine;

/// <summary>
/// Keeps a stored file's old content beside it before the game replaces it: as "&lt;file&gt;.bad", or
/// "&lt;file&gt;.bad-2", "-3"... when that name is taken by anything (a file, a directory, a link,
/// even one that leads nowhere). A copy is always made new and exclusive, so nothing planted under
/// such a name is opened or written through; a move never replaces what has the name.
/// </summary>
public static class AsideFile
{
    public const string Suffix = ".bad";

    // Enough for a file that goes bad now and then; past it the old file is left where it is.
    private const int MaxNames = 20;

    /// <summary>Writes <paramref name="bytes"/> (the file as it was read) to a free aside name; null, with why, when none could be made.</summary>
    public static string? KeepCopy(string path, ReadOnlySpan<byte> bytes, out string? problem)
    {
        problem = null;
        for (var n = 1; n <= MaxNames; n++)
        {
            var aside = Name(path, n);
            FileStream stream;
            try
            {
                stream = new FileStream(aside, FileMode.CreateNew, FileAccess.Write, FileShare.None);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!Path.Exists(aside) && !IsLink(aside))
                {
                    problem = e.Message;
                    return null;
                }
                problem = $"{aside} is taken";
                continue;
            }
            try
            {
                using (stream)
                {
                    stream.Write(bytes);
                    stream.Flush(flushToDisk: true);
                }
                return aside;
            }
            catch (IOException e)
            {
                // A half-written copy is no copy.
                try { File.Delete(aside); } catch (Exception d) when (d is IOException or UnauthorizedAccessException) { }
                problem = e.Message;
                return null;
            }
        }
        problem = $"the names {Name(path, 1)} to {Name(path, MaxNames)} are all taken";
        return null;
    }

    /// <summary>Renames the file to a free aside name, never over anything; null, with why, when it could not be.</summary>
    public static string? MoveAside(string path, out string? problem)
    {
        problem = null;
        for (var n = 1; n <= MaxNames; n++)
        {
            var aside = Name(path, n);
            if (UnixFiles.Available)
            {
                if (UnixFiles.RenameNoReplace(path, aside, out var taken, out var unsupported, out problem)) return aside;
                if (taken) continue;
                if (!unsupported) return null;
                // A file system that cannot refuse to replace in a rename gets the managed move below,
                // which never replaces a file either.
                problem = null;
            }
            if (Path.Exists(aside) || IsLink(aside)) continue;
            try
            {
                File.Move(path, aside, overwrite: false);
                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!Path.Exists(aside)) problem = e.Message;
                if (!Path.Exists(aside)) return null;
            }
        }
        problem = $"the names {Name(path, 1)} to {Name(path, MaxNames)} are all taken";
        return null;
    }

    /// <summary>The n-th aside name: "&lt;file&gt;.bad" first, then "&lt;file&gt;.bad-2" and on.</summary>
    public static string Name(string path, int n) => n == 1 ? path + Suffix : path + Suffix + "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
