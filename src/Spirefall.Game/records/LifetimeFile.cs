using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// The lifetime totals' file in the records folder, kept as the record tables are: a regular file
/// read bounded, a bad line skipped and logged (the file kept aside as "&lt;file&gt;.bad" before it is
/// written again), a game added under the file's lock and written whole, and a file that cannot be
/// read never written over.
/// </summary>
public static class LifetimeFile
{
    public const string FileName = "lifetime.txt";
    private const int MaxBytes = 64 * 1024;

    public static string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The totals kept in <paramref name="folder"/>; all 0 when there are none or they cannot be read (logged).</summary>
    public static LifetimeTotals Read(string folder, ILogSink log) => Load(PathIn(folder), log, out _, out _) ?? new LifetimeTotals();

    /// <summary>Adds <paramref name="game"/> to the totals in <paramref name="folder"/>; the new totals, or null when they could not be stored (logged).</summary>
    public static LifetimeTotals? Add(string folder, GameRecord game, ILogSink log)
    {
        var path = PathIn(folder);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Write($"the records folder {folder} cannot be made: {e.Message}");
            return null;
        }
        using var held = FileLock.Acquire(path);
        if (held.Problem != null) log.Write($"cannot lock {path}: {held.Problem}; going on without it");
        var totals = Load(path, log, out var bad, out var text);
        if (totals is null) return null;
        if (bad > 0 && !RecordTable<GameRecord>.KeepAside(path, text, log)) return null;
        totals.Add(game);
        if (!AtomicFile.TryWrite(path, totals.ToText(), out var error))
        {
            log.Write($"cannot write {path}: {error} (the old file is kept)");
            return null;
        }
        return totals;
    }

    private static LifetimeTotals? Load(string path, ILogSink log, out int bad, out string text)
    {
        bad = 0;
        text = "";
        if (!File.Exists(path) && !Directory.Exists(path)) return new LifetimeTotals();
        if (!StoredFile.TryReadText(path, MaxBytes, out text, out var problem))
        {
            log.Write($"cannot read {path}: {problem ?? "unreadable"}; it is left as it is");
            return null;
        }
        var totals = LifetimeTotals.Parse(text, out bad, out var first);
        if (bad > 0) log.Write($"{path}: {bad} line(s) that are not totals skipped, the rest kept; the first: {LogText.Quote(first, 60)}");
        return totals;
    }
}
