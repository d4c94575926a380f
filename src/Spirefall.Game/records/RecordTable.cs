using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// A table of rows kept in its own file in the records folder: at most <see cref="Capacity"/> rows,
/// in the order <see cref="Order"/> gives (of two equal rows, the one already kept stays first), one
/// line a row under a header line. The best games are one such table and every game's history
/// another; each kind of challenge can keep its own the same way.
/// <para>
/// The file is a stored file like the game's others: only a regular file is read, at most
/// <see cref="MaxBytes"/> of it, and a line that is not a row is skipped and logged while the good
/// rows are kept. A new row is offered under the file's lock (read, place, write back), and the
/// write replaces the file whole, so two copies of the game finishing at once lose no row. A file
/// that held bad lines is kept beside it as "&lt;file&gt;.bad" before it is first written again,
/// and a file that cannot be read at all is never written over. A row that goes before every kept
/// row is put first without reading the rest, so a long history costs a copy of its text, not a
/// parse of every game (what follows it is kept as it stood, a bad line too, to be skipped on reading).
/// </para>
/// </summary>
public sealed class RecordTable<TRow>
{
    public const int MaxBytes = 4 * 1024 * 1024;
    public const string BadSuffix = ".bad";

    public RecordTable(string fileName, int capacity, Comparison<TRow> order, IRowText<TRow> text)
    {
        FileName = fileName;
        Capacity = capacity;
        Order = order;
        Text = text;
    }

    public string FileName { get; }
    public int Capacity { get; }
    public Comparison<TRow> Order { get; }
    public IRowText<TRow> Text { get; }

    public string PathIn(string folder) => Path.Combine(folder, FileName);

    /// <summary>The rows kept in <paramref name="folder"/>, in order; none when the file is missing or unreadable (logged).</summary>
    public List<TRow> Read(string folder, ILogSink log) => Load(PathIn(folder), log).Rows;

    /// <summary>
    /// Offers <paramref name="row"/> to the table in <paramref name="folder"/>: its place (0 first) if
    /// it is kept, or -1 when the table is full of rows that come before it, or when the table cannot
    /// be read or written (logged).
    /// </summary>
    public int Offer(string folder, TRow row, ILogSink log)
    {
        var path = PathIn(folder);
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Write($"the records folder {folder} cannot be made: {e.Message}");
            return -1;
        }
        using var held = FileLock.Acquire(path);
        if (held.Problem != null) log.Write($"cannot lock {path}: {held.Problem}; going on without it");
        if (TryPutFirst(path, row, log, out var first)) return first;
        var loaded = Load(path, log);
        if (!loaded.Readable) return -1;
        var rows = loaded.Rows;
        var place = rows.Count;
        for (var i = 0; i < rows.Count; i++)
            if (Order(row, rows[i]) < 0)
            {
                place = i;
                break;
            }
        if (place >= Capacity) return -1;
        rows.Insert(place, row);
        if (rows.Count > Capacity) rows.RemoveRange(Capacity, rows.Count - Capacity);
        if (loaded.BadLines > 0 && !KeepAside(path, loaded.Text, log)) return -1;
        if (!AtomicFile.TryWrite(path, Write(rows), out var error))
        {
            log.Write($"cannot write {path}: {error} (the old file is kept)");
            return -1;
        }
        return place;
    }

    /// <summary>
    /// Changes, under the file's lock, every kept row that <paramref name="match"/> picks into what
    /// <paramref name="change"/> makes of it, in place; how many changed (0 when none matched or the
    /// table cannot be read or written, logged).
    /// </summary>
    public int Update(string folder, Func<TRow, bool> match, Func<TRow, TRow> change, ILogSink log)
    {
        var path = PathIn(folder);
        if (!File.Exists(path)) return 0;
        using var held = FileLock.Acquire(path);
        if (held.Problem != null) log.Write($"cannot lock {path}: {held.Problem}; going on without it");
        var loaded = Load(path, log);
        if (!loaded.Readable) return 0;
        var changed = 0;
        for (var i = 0; i < loaded.Rows.Count; i++)
        {
            if (!match(loaded.Rows[i])) continue;
            loaded.Rows[i] = change(loaded.Rows[i]);
            changed++;
        }
        if (changed == 0) return 0;
        if (loaded.BadLines > 0 && !KeepAside(path, loaded.Text, log)) return 0;
        if (AtomicFile.TryWrite(path, Write(loaded.Rows), out var error)) return changed;
        log.Write($"cannot write {path}: {error} (the old file is kept)");
        return 0;
    }

    /// <summary>
    /// A row that comes before every kept one (the newest game in a history, say) goes first, and the
    /// lines after it are kept as they stand, cut at the table's size: only the first row is read
    /// (a long history costs a copy, not a parse). False when the row belongs elsewhere, the file is
    /// not one this table wrote (no header, a first row that is not one), or it cannot be read.
    /// </summary>
    private bool TryPutFirst(string path, TRow row, ILogSink log, out int place)
    {
        place = -1;
        if (!File.Exists(path) || !StoredFile.TryReadText(path, MaxBytes, out var text, out _)) return false;
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Text.Header) return false;
        var kept = new List<string>(Math.Min(lines.Length, Capacity + 1)) { Text.Header, Text.Write(row) };
        var checkedFirst = false;
        for (var i = 1; i < lines.Length && kept.Count <= Capacity; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line.Length == 0) continue;
            if (!checkedFirst)
            {
                if (!Text.TryRead(line, out var firstRow, out _) || Order(row, firstRow) >= 0) return false;
                checkedFirst = true;
            }
            kept.Add(line);
        }
        if (!AtomicFile.TryWrite(path, string.Join('\n', kept) + "\n", out var error))
        {
            log.Write($"cannot write {path}: {error} (the old file is kept)");
            return true;
        }
        place = 0;
        return true;
    }

    /// <summary>The whole file's text for <paramref name="rows"/>: the header, then a line a row.</summary>
    public string Write(IEnumerable<TRow> rows)
    {
        var lines = new List<string> { Text.Header };
        foreach (var row in rows) lines.Add(Text.Write(row));
        return string.Join('\n', lines) + "\n";
    }

    private sealed record Loaded(List<TRow> Rows, bool Readable, int BadLines, string Text);

    private Loaded Load(string path, ILogSink log)
    {
        if (!File.Exists(path) && !Directory.Exists(path)) return new Loaded(new List<TRow>(), true, 0, "");
        if (!StoredFile.TryReadText(path, MaxBytes, out var text, out var problem))
        {
            log.Write($"cannot read {path}: {problem ?? "unreadable"}; it is left as it is");
            return new Loaded(new List<TRow>(), false, 0, "");
        }
        var rows = new List<TRow>();
        var bad = 0;
        string? first = null;
        var lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.TrimEnd('\r');
            if (line.Length == 0 || line == Text.Header) continue;
            if (Text.TryRead(line, out var row, out var why))
            {
                rows.Add(row);
                continue;
            }
            bad++;
            first ??= $"line {lineNumber} ({why}): {LogText.Quote(line, 60)}";
        }
        if (bad > 0) log.Write($"{path}: {bad} line(s) that are not rows skipped, the good rows kept; the first, {first}");
        // Edited by hand, a file may be out of order; a stable sort keeps equal rows as they stood.
        var ordered = rows.Order(Comparer<TRow>.Create(Order)).Take(Capacity).ToList();
        return new Loaded(ordered, true, bad, text);
    }

    /// <summary>
    /// Copies a file with lines that are not rows to the first free aside name (".bad", ".bad-2" and
    /// on: a copy of an earlier damage is never written over) before it is written again; false,
    /// logged, when no copy could be made, and then the file must not be written, or its bad lines
    /// would be gone for good.
    /// </summary>
    internal static bool KeepAside(string path, string text, ILogSink log)
    {
        var aside = AsideFile.KeepCopy(path, System.Text.Encoding.UTF8.GetBytes(text), out var problem);
        if (aside != null)
        {
            log.Write($"{path} kept as {aside} before it is written again");
            return true;
        }
        log.Write($"cannot keep {path} aside ({problem}); it is left as it is");
        return false;
    }
}
