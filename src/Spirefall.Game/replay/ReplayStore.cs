using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// The replays folder (<c>replays/</c> in the game folder). A replay is written whole through a
/// temporary file renamed into place, under a name of its end's date and time and its score
/// ("2026-12-25_09-30-00_score-120.replay", "_best" when it set a best score, "_unfinished" when
/// it was left); the newest <see cref="Kept"/> are kept, and every best beside them. Only regular
/// files with the replay ending are ever listed or removed.
/// </summary>
public sealed class ReplayStore(string folder)
{
    public const string Extension = ".replay";
    public const int Kept = 50;
    public const string FolderName = "replays";
    private const string BestMark = "_best";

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
        // A new name each time, so no lock: nothing else writes it, and a reader sees it whole or not at all.
        var path = FreeName(name);
        if (!AtomicFile.TryWrite(path, text, out problem)) return null;
        Prune();
        return path;
    }

    // Two games that end in the same second with the same score keep both.
    private string FreeName(string name)
    {
        var path = Path.Combine(Folder, name);
        var stem = Path.GetFileNameWithoutExtension(name);
        for (var n = 2; File.Exists(path) && n < 1000; n++) path = Path.Combine(Folder, $"{stem}-{n}{Extension}");
        return path;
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
        var removed = 0;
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
}
