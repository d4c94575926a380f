using System.Globalization;
using System.Text;
using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// The replays folder (<c>replays/</c> in the game folder). A replay is written whole to a file of
/// its own and renamed into place without replacing anything, under a name of its end's date and time and its score
/// ("2026-12-25_09-30-00_score-120.replay", "_best" when it set a best score, "_unfinished" when
/// it was left); the newest <see cref="Kept"/> are kept, and every best beside them. Only regular
/// files with the replay ending are ever listed or removed (and the part a killed write left, once old).
/// </summary>
public sealed class ReplayStore(string folder)
{
    public const string Extension = ".replay";
    public const int Kept = 50;
    public const string FolderName = "replays";
    private const string BestMark = "_best";

    // A replay being written, before it has its name; one left by a write that was killed goes once it is old.
    private const string PartMark = ".part-";

    // Names for one second and one score: far more games than anyone ends in a second.
    private const int MaxNames = 999;

    private static readonly UTF8Encoding Utf8 = new(false);

    public string Folder { get; } = folder;

    public static ReplayStore InGameFolder(string gameFolder) => new(Path.Combine(gameFolder, FolderName));

    public static string NameOf(ReplayData replay, DateTimeOffset ended) =>
        string.Create(CultureInfo.InvariantCulture, $"{ended:yyyy-MM-dd_HH-mm-ss}_score-{replay.Result.Score}")
        + (replay.Record ? BestMark : "") + (replay.Finished ? "" : "_unfinished") + Extension;

    /// <summary>Writes the replay and prunes the folder; the path written, or null with the reason.</summary>
    public string? Save(ReplayData replay, DateTimeOffset ended, out string? problem) => Save(ReplayText.Write(replay), NameOf(replay, ended), out problem);

    public string? Save(string text, string name, out string? problem)
    {
        try { Directory.CreateDirectory(Folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the replays folder {Folder} cannot be made: {e.Message}";
            return null;
        }
        // Written whole under a name of its own first, then renamed to the first free replay name by
        // a rename that never replaces: two games written at once, under one name, keep both.
        var part = WritePart(text, name, out problem);
        if (part is null) return null;
        var path = Claim(part, name, out problem);
        if (path is null)
        {
            Delete(part);
            return null;
        }
        Prune();
        return path;
    }

    private string? WritePart(string text, string name, out string? problem)
    {
        var part = Path.Combine(Folder, name + PartMark + Guid.NewGuid().ToString("N"));
        try
        {
            // New and exclusive, so nothing planted under the name is written through.
            using (var stream = new FileStream(part, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            problem = null;
            return part;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Delete(part);
            problem = $"the replay could not be written: {e.Message}";
            return null;
        }
    }

    // The name, then "-2", "-3"... for games that end in the same second with the same score. A name
    // is taken by making it new and exclusive (which fails on anything there, a link included), and
    // the whole replay is then renamed over that empty file of its own: nothing else is ever replaced.
    private string? Claim(string part, string name, out string? problem)
    {
        var stem = Path.GetFileNameWithoutExtension(name);
        for (var n = 1; n <= MaxNames; n++)
        {
            var path = Path.Combine(Folder, n == 1 ? name : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{Extension}"));
            try
            {
                new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None).Dispose();
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (Path.Exists(path) || IsLink(path)) continue;
                problem = $"the replay could not be named {name}: {e.Message}";
                return null;
            }
            try
            {
                File.Move(part, path, overwrite: true);
                problem = null;
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Delete(path);
                problem = $"the replay could not be named {name}: {e.Message}";
                return null;
            }
        }
        problem = string.Create(CultureInfo.InvariantCulture, $"the names {name} to {stem}-{MaxNames}{Extension} are all taken");
        return null;
    }

    private static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    private static void Delete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a part left over goes at a later prune */ }
    }

    /// <summary>The replay files, newest first (their names begin with the date and time).</summary>
    public List<string> List()
    {
        var found = new List<string>();
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension))
            {
                var info = new FileInfo(path);
                // Regular files only: a link or a device named like a replay is not one of ours.
                if (info.LinkTarget is null && (info.Attributes & (FileAttributes.Directory | FileAttributes.Device | FileAttributes.ReparsePoint)) == 0)
                    found.Add(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return found; }
        found.Sort(static (a, b) => string.CompareOrdinal(Path.GetFileName(b), Path.GetFileName(a)));
        return found;
    }

    /// <summary>Keeps the newest <see cref="Kept"/> and every best; returns how many were removed.</summary>
    public int Prune()
    {
        var removed = RemoveStaleParts();
        var all = List();
        for (var i = Kept; i < all.Count; i++)
        {
            if (Path.GetFileNameWithoutExtension(all[i]).Contains(BestMark, StringComparison.Ordinal)) continue;
            try
            {
                File.Delete(all[i]);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private int RemoveStaleParts()
    {
        var removed = 0;
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension + PartMark + "*"))
            {
                var info = new FileInfo(path);
                if (info.LinkTarget is not null || DateTime.UtcNow - info.LastWriteTimeUtc < AtomicFile.StaleAge) continue;
                Delete(path);
                removed++;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }
}
