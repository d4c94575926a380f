using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The store of the best score, the bomb stock and the board snapshot: three small files near the
/// app data directory, each holding one value encrypted by <see cref="jiamijiemi"/>. Every call goes
/// to the disk; nothing is cached, so what the game shows is what the files hold. A file that cannot
/// be read gives the value's default (0, 10 or the empty text); a file that cannot be written keeps
/// its old value, and the next write tries again.
/// </summary>
public sealed class FileHr : BaseClass
{
    // The values are a few kilobytes at most; anything far larger is not ours and is not read whole.
    private const int MaxFileBytes = 4 * 1024 * 1024;

    public static FileHr This = null!;

    /// <summary>Name part of the record directory, appended to the app data path as it stands.</summary>
    public string MAxfen = "MAxfen";

    /// <summary>File name of the best score in the record directory.</summary>
    public string MAxfenName = "jilu.TXT";

    private string? _key;
    private readonly FileFaultLog _faults;
    private readonly HashSet<string> _stuck = new();

    public FileHr()
    {
        This = this;
        _faults = new FileFaultLog(this);
    }

    // Read at creation, once the store belongs to a run whose log hears about a bad setting.
    private string Key => _key ??= FileKey.FromEnvironment(Services.Logger);

    // The names are appended to the data path without a separator, so the directories are its
    // siblings: with a data path of /d/files the record directory is /d/filesMAxfen.
    private string RecordDirectory => Services.AppDataPath + MAxfen;
    private string BestScorePath => Services.AppDataPath + MAxfen + "/" + MAxfenName;
    private string BombPath => Services.AppDataPath + MAxfen + "/ZuanShi.txt";
    private string SaveDirectory => Services.AppDataPath + "Save";
    private string SavePath => Services.AppDataPath + "Save/Save.txt";

    // Replaces the registering step: pausing and restarting leave the files alone. It runs when the
    // game screen is built, before any first-run step, so the bomb label finds its file.
    protected override void OnCreate()
    {
        _key ??= FileKey.FromEnvironment(Services.Logger);
        MakeDirectory(RecordDirectory);
        foreach (var path in new[] { BestScorePath, BombPath, SavePath }) RemoveLeftovers(path);
        if (!File.Exists(BestScorePath)) Write(BestScorePath, "Null");
        StarZuanShi();
    }

    // A write killed before its rename leaves its temporary file; one per kill would pile up.
    private void RemoveLeftovers(string path)
    {
        using var held = Lock(path);
        var removed = AtomicFile.RemoveStaleTemporaries(path, held.Held);
        if (removed > 0) Services.Log($"removed {removed} temporary file(s) left by interrupted writes of {path}");
    }

    /// <summary>
    /// The file's lock against another copy of the game. When it cannot be had the game goes on
    /// without it (a lost change is better than a game that hangs), and says so once.
    /// </summary>
    private FileLock Lock(string path)
    {
        // Once a wait has run out, the next tries only look, until the lock is had again: one
        // stuck copy must not cost every press of the bomb button another second.
        var held = FileLock.Acquire(path, _stuck.Contains(path) ? TimeSpan.Zero : FileLock.DefaultWait);
        if (held.Problem != null)
        {
            _stuck.Add(path);
            _faults.Fault("lock", path, held.Problem + "; going on without it");
        }
        else if (held.Held)
        {
            _stuck.Remove(path);
            _faults.Cleared("lock", path);
        }
        return held;
    }

    /// <summary>The stored best score; 0 while none is stored or the file is unreadable.</summary>
    public int GetMaxFen()
    {
        MakeDirectory(RecordDirectory);
        return File.Exists(BestScorePath) ? ReadNumber(BestScorePath) : 0;
    }

    /// <summary>Stores <paramref name="f"/> as the best score when it beats the stored one.</summary>
    public void SetMaxFen(int f)
    {
        MakeDirectory(RecordDirectory);
        // Read and written under the lock, so a higher score another copy stores in between is
        // never lowered again.
        using var held = Lock(BestScorePath);
        if (GetMaxFen() >= f) return;
        Write(BestScorePath, f.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when every character is a digit, "." or "-"; the empty text passes.</summary>
    public static bool IsNum(string s)
    {
        foreach (var ch in s)
            if (ch is not ((>= '0' and <= '9') or '.' or '-')) return false;
        return true;
    }

    /// <summary>The stored bomb stock; a missing file is made again with 10.</summary>
    public int GetZuanShi()
    {
        if (!File.Exists(BombPath))
        {
            SetZuanShi("10");
            return 10;
        }
        return ReadNumber(BombPath);
    }

    /// <summary>Stores the text <paramref name="g"/>, the decimal text of the new stock.</summary>
    public void SetZuanShi(string g) => Write(BombPath, g);

    /// <summary>
    /// Adds <paramref name="change"/> to the stored stock (a spent bomb is -1) and returns the new
    /// stock. The stock is read and written under the lock, so another copy of the game changing it
    /// at the same time loses nothing; the sum stops at the ends of the range.
    /// </summary>
    public int AddZuanShi(int change)
    {
        using var held = Lock(BombPath);
        var current = GetZuanShi();
        var stock = Saturating.Add(current, change);
        // A spend checked against a stock another copy of the game has just spent finds nothing left:
        // it takes the stock to 0 at most, never below (a stock already below 0 stays as it is).
        if (change < 0) stock = Math.Max(stock, Math.Min(current, 0));
        SetZuanShi(stock.ToString(CultureInfo.InvariantCulture));
        return stock;
    }

    private void StarZuanShi()
    {
        MakeDirectory(RecordDirectory);
        if (!File.Exists(BombPath)) Write(BombPath, "10");
    }

    /// <summary>Replaces the snapshot with the text <paramref name="s"/>.</summary>
    public void SetSave(string s)
    {
        MakeDirectory(SaveDirectory);
        Write(SavePath, s);
    }

    /// <summary>The stored snapshot, or the empty text when there is none or it cannot be read.</summary>
    public string GetSave()
    {
        MakeDirectory(SaveDirectory);
        if (!File.Exists(SavePath)) return "";
        return ReadText(SavePath, out var text) ? text : "";
    }

    private int ReadNumber(string path)
    {
        if (!ReadText(path, out var text)) return 0;
        // Only an optional "-" and digits: no spaces, no "+", no point, within 32 bits.
        if (IsNum(text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return n;
        if (text != "Null") _faults.Fault("read", path, $"{LogText.Quote(text, 40)} is not a whole number; it reads as 0");
        return 0;
    }

    private bool ReadText(string path, out string text)
    {
        text = "";
        // Only a regular file is read, and no more of it than a stored value can be: a FIFO or a
        // device put in its place must neither stop the game nor fill its memory.
        if (!StoredFile.TryReadText(path, MaxFileBytes, out var stored, out var unreadable))
        {
            _faults.Fault("read", path, unreadable ?? "unreadable");
            return false;
        }
        if (stored.Length == 0)
        {
            _faults.Fault("read", path, "the file is empty");
            return false;
        }
        if (!jiamijiemi.TryJiemi(stored, Key, out text, out var problem))
        {
            _faults.Fault("read", path, problem ?? "unreadable");
            return false;
        }
        _faults.Cleared("read", path);
        return true;
    }

    // The new text goes to a temporary file that is renamed over the old one, so an interrupted
    // write leaves the old value or the new one, never a file that reads as nothing.
    private void Write(string path, string plain)
    {
        using var held = Lock(path);
        if (AtomicFile.TryWrite(path, jiamijiemi.jiami(plain, Key), out var error))
        {
            _faults.Cleared("write", path);
            _faults.Cleared("read", path);
        }
        else
        {
            _faults.Fault("write", path, $"{error} (the old file is kept; the next write tries again)");
        }
    }

    private void MakeDirectory(string directory)
    {
        if (Directory.Exists(directory)) return;
        try
        {
            Directory.CreateDirectory(directory);
            _faults.Cleared("create", directory);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            _faults.Fault("create", directory, e.Message);
        }
    }

    private static bool IsFileProblem(Exception e) =>
        e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException;
}
