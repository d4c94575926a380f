using Spirefall.Engine;

namespace Spirefall.Game.Challenges;

/// <summary>
/// One challenge's best table, in its own file in the records folder: at most
/// <see cref="Capacity"/> rows in the order <see cref="Order"/> gives (of two equal rows the one kept
/// first stays first), a line a row under a header. With <see cref="OnePerDay"/> (the daily tower's
/// calendar) a day keeps the first row offered for it and no other.
/// <para>
/// It is stored as the game's other files are: only a regular file is read, at most
/// <see cref="MaxBytes"/> of it; a line that is not a row is skipped and logged while the good rows
/// are kept, and the file that held it is kept as "&lt;file&gt;.bad" before it is written again; a row
/// is offered under the file's lock (read, place, write back) and the file replaced whole, so two
/// copies of the game finishing at once lose no row; a file that cannot be read is never written over.
/// </para>
/// </summary>
public sealed class ChallengeTable
{
    public const int MaxBytes = 1024 * 1024;
    public const string BadSuffix = ".bad";

    public ChallengeTable(string fileName, int capacity, Comparison<ChallengeRecord> order, bool onePerDay = false)
    {
        FileName = fileName;
        Capacity = capacity;
        Order = order;
        OnePerDay = onePerDay;
    }

    public string FileName { get; }
    public int Capacity { get; }
    public Comparison<ChallengeRecord> Order { get; }
    public bool OnePerDay { get; }

    /// <summary>What became of an offered row.</summary>
    public readonly record struct Offered(int Place, bool DayTaken)
    {
        public bool Kept => Place >= 0;
    }

    public string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The rows kept in <paramref name="folder"/>, in order; none when the file is missing or unreadable (logged).</summary>
    public List<ChallengeRecord> Read(string folder, ILogSink log) => Load(PathIn(folder), log).Rows;

    /// <summary>
    /// Offers <paramref name="row"/>: its place (0 first) when kept; -1 when rows that come before it
    /// fill the table, when its day already has a row (<see cref="Offered.DayTaken"/>), or when the
    /// file cannot be read or written (logged).
    /// </summary>
    public Offered Offer(string folder, ChallengeRecord row, ILogSink log)
    {
        var path = PathIn(folder);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Write($"the records folder {LogText.Quote(folder)} cannot be made: {e.Message}");
            return new(-1, false);
        }
        using var held = FileLock.Acquire(path);
        if (held.Problem != null) log.Write($"cannot lock {LogText.Quote(path)}: {held.Problem}; going on without it");
        var loaded = Load(path, log);
        if (!loaded.Readable) return new(-1, false);
        var rows = loaded.Rows;
        if (OnePerDay && rows.Exists(r => r.Day == row.Day)) return new(-1, true);
        var place = rows.Count;
        for (var i = 0; i < rows.Count; i++)
            if (Order(row, rows[i]) < 0)
            {
                place = i;
                break;
            }
        if (place >= Capacity) return new(-1, false);
        rows.Insert(place, row);
        if (rows.Count > Capacity) rows.RemoveRange(Capacity, rows.Count - Capacity);
        if (loaded.BadLines > 0) KeepAside(path, loaded.Text, log);
        if (!AtomicFile.TryWrite(path, Write(rows), out var error))
        {
            log.Write($"cannot write {LogText.Quote(path)}: {error} (the old file is kept)");
            return new(-1, false);
        }
        return new(place, false);
    }

    /// <summary>The whole file's text for <paramref name="rows"/>.</summary>
    public static string Write(IEnumerable<ChallengeRecord> rows)
    {
        var text = ChallengeRecordText.Instance;
        var lines = new List<string> { text.Header };
        foreach (var row in rows) lines.Add(text.Write(row));
        return string.Join('\n', lines) + "\n";
    }

    private sealed record Loaded(List<ChallengeRecord> Rows, bool Readable, int BadLines, string Text);

    private Loaded Load(string path, ILogSink log)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new Loaded(new(), true, 0, "");
        if (!StoredFile.TryReadText(path, MaxBytes, out var text, out var problem))
        {
            log.Write($"cannot read {LogText.Quote(path)}: {problem ?? "unreadable"}; it is left as it is");
            return new Loaded(new(), false, 0, "");
        }
        var reader = ChallengeRecordText.Instance;
        var rows = new List<ChallengeRecord>();
        var bad = 0;
        string? first = null;
        var number = 0;
        foreach (var raw in text.Split('\n'))
        {
            number++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line == reader.Header) continue;
            if (reader.TryRead(line, out var row, out var why) && !(OnePerDay && (row.Day is null || rows.Exists(r => r.Day == row.Day))))
            {
                rows.Add(row);
                continue;
            }
            bad++;
            first ??= $"line {number} ({(why.Length > 0 ? why : "a second row for its day")}): {LogText.Quote(line, 60)}";
        }
        if (bad > 0) log.Write($"{LogText.Quote(path)}: {bad} line(s) that are not rows skipped, the good rows kept; the first, {first}");
        // Edited by hand, a file may be out of order; a stable sort keeps equal rows as they stood.
        var ordered = rows.Order(Comparer<ChallengeRecord>.Create(Order)).Take(Capacity).ToList();
        return new Loaded(ordered, true, bad, text);
    }

    private static void KeepAside(string path, string text, ILogSink log)
    {
        if (AtomicFile.TryWrite(path + BadSuffix, text, out var error))
            log.Write($"{LogText.Quote(path)} kept as {LogText.Quote(path + BadSuffix)} before it is written again");
        else
            log.Write($"cannot keep {LogText.Quote(path)} aside: {error}");
    }
}
