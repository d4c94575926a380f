using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game;

/// <summary>
/// The store of the best score, the bomb stock and the board snapshot: three small files near the
/// app data directory, each holding one value encrypted by <see cref="jiamijiemi"/>. Every call goes
/// to the disk; nothing is cached, so what the game shows is what the files hold. A file that cannot
/// be read gives the value's default (0, 10 or the empty text); a file that cannot be written keeps
/// its old value, and the next write tries again.
/// A change that reads a value and writes it back (bombs spent or earned, a best score offered) is
/// made only under the file's lock, and only over a file that could be read. When the lock cannot
/// be had, the file cannot be read or the write fails, the change is kept in order and stored at the
/// next chance (the next call, a retry every second, the end of the screen), and the player is told
/// once that nothing is lost. A damaged file is kept aside (<see cref="AsideFile"/>) before a change
/// replaces it.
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

    // Between two tries of a kept change while nothing else asks for the file.
    private const double RetrySeconds = 1;

    private string? _key;
    private readonly FileFaultLog _faults;
    private readonly HashSet<string> _stuck = new();
    // Bomb changes and the best score offered that are not in their files yet, in the order made.
    private readonly List<int> _keptBombs = new();
    private int? _keptBest;
    private bool _toldKept;
    private double _nextRetry;

    public FileHr()
    {
        This = this;
        _faults = new FileFaultLog(this);
        _lastChance = LastChance;
    }

    // Held so that the run's end is told of it while this screen is up, and let go of when it goes.
    private readonly Func<bool> _lastChance;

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
        RunEndDuties.Of(Owner.Loop).Add(_lastChance);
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
        if (_keptBest.HasValue) StoreKeptBest();
        return File.Exists(BestScorePath) ? ReadNumber(BestScorePath) : 0;
    }

    /// <summary>Stores <paramref name="f"/> as the best score when it beats the stored one.</summary>
    public void SetMaxFen(int f)
    {
        MakeDirectory(RecordDirectory);
        _keptBest = Math.Max(_keptBest ?? f, f);
        StoreKeptBest();
    }

    /// <summary>True while a change waits to be stored (see the class notes).</summary>
    public bool HasKept => _keptBombs.Count > 0 || _keptBest.HasValue;

    // Read and written under the lock, so a higher score another copy stores in between is never
    // lowered again; a file that cannot be read is never replaced, as it may hold a higher one.
    private void StoreKeptBest()
    {
        var offer = _keptBest!.Value;
        using var held = Lock(BestScorePath);
        if (!held.Held && held.Problem != null)
        {
            Keep(BestScorePath, "its lock could not be had");
            return;
        }
        var stored = Read(BestScorePath, out var value);
        if (stored == Stored.CannotOpen)
        {
            Keep(BestScorePath, "it could not be read, and it may hold a higher score");
            return;
        }
        if (value >= offer)
        {
            _keptBest = null;
            return;
        }
        if (stored == Stored.Damaged && !SetAside(BestScorePath)) return;
        if (!Write(BestScorePath, offer.ToString(CultureInfo.InvariantCulture)))
        {
            Keep(BestScorePath, "it could not be written");
            return;
        }
        _keptBest = null;
        ChangeStored(BestScorePath);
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
        if (_keptBombs.Count > 0) return StoreKeptBombs();
        return ReadZuanShi();
    }

    /// <summary>
    /// The stock once the kept changes are stored: what a spend is checked against, so a spend
    /// that waits for its file is not spent twice.
    /// </summary>
    public int GetZuanShiWithKept()
    {
        var stock = GetZuanShi();
        foreach (var change in _keptBombs) stock = Apply(stock, change);
        return stock;
    }

    private int ReadZuanShi()
    {
        if (!File.Exists(BombPath))
        {
            SetZuanShi("10");
            _lastBombRead = Stored.Value;
            return 10;
        }
        return ReadNumber(BombPath);
    }

    /// <summary>Stores the text <paramref name="g"/>, the decimal text of the new stock.</summary>
    public void SetZuanShi(string g) => Write(BombPath, g);

    /// <summary>
    /// Adds <paramref name="change"/> to the stored stock (a spent bomb is -1) and returns the stock
    /// the file now holds. The stock is read and written under the lock, so another copy of the game
    /// changing it at the same time loses nothing; the sum stops at the ends of the range. A change
    /// that cannot be stored now is kept and stored at the next chance (see the class notes).
    /// </summary>
    public int AddZuanShi(int change)
    {
        _keptBombs.Add(change);
        return StoreKeptBombs();
    }

    // The kept changes in order, under the lock, over a stock that was read; what the file holds after.
    private int StoreKeptBombs()
    {
        using var held = Lock(BombPath);
        if (!held.Held && held.Problem != null)
        {
            Keep(BombPath, "its lock could not be had");
            return ReadZuanShi();
        }
        var current = ReadZuanShi();
        if (_lastBombRead == Stored.CannotOpen)
        {
            Keep(BombPath, "it could not be read, and it may hold more bombs");
            return current;
        }
        var stock = current;
        foreach (var change in _keptBombs) stock = Apply(stock, change);
        if (_lastBombRead == Stored.Damaged && !SetAside(BombPath)) return current;
        if (!Write(BombPath, stock.ToString(CultureInfo.InvariantCulture)))
        {
            Keep(BombPath, "it could not be written");
            return current;
        }
        _keptBombs.Clear();
        ChangeStored(BombPath);
        return stock;
    }

    // A spend checked against a stock another copy of the game has just spent finds nothing left:
    // it takes the stock to 0 at most, never below (a stock already below 0 stays as it is).
    private static int Apply(int stock, int change)
    {
        var sum = Saturating.Add(stock, change);
        return change < 0 ? Math.Max(sum, Math.Min(stock, 0)) : sum;
    }

    // The first change kept in a run of failures tells the player; the log says why, once.
    private void Keep(string path, string why)
    {
        _faults.Fault("store a change to", path, why + "; the change is kept and stored at the next chance");
        _nextRetry = Owner.Loop.Now + RetrySeconds;
        if (_toldKept) return;
        _toldKept = true;
        PrintMsg.Print(GameTexts.ChangeKept(YuYan), Color.Red, 5);
    }

    private void ChangeStored(string path)
    {
        if (!_faults.IsOpen("store a change to", path)) return;
        _faults.Cleared("store a change to", path);
        Services.Log($"the kept change to {path} is stored");
        if (!HasKept) _toldKept = false;
    }

    // A file that reads as damaged is kept aside before a change replaces it: another key, say, may read it.
    private bool SetAside(string path)
    {
        var aside = AsideFile.MoveAside(path, out var problem);
        if (aside != null)
        {
            Services.Log($"{path} could not be read as a value; it is kept as {aside}");
            return true;
        }
        Keep(path, $"it reads as damaged and could not be kept aside ({problem})");
        return false;
    }

    // A kept change is tried again a second after the last try, while the game runs.
    protected override void OnFrame()
    {
        if (!HasKept || Owner.Loop.Now < _nextRetry) return;
        _nextRetry = Owner.Loop.Now + RetrySeconds;
        if (_keptBombs.Count > 0) BombHR.ShowStored(StoreKeptBombs());
        if (_keptBest.HasValue) StoreKeptBest();
    }

    // The last chance: leaving the game screen, or the end of the run (which removes no screen, so
    // the run's end duties call it).
    protected override void OnRemoved()
    {
        RunEndDuties.Of(Owner.Loop).Remove(_lastChance);
        LastChance();
    }

    // False when a change is lost.
    private bool LastChance()
    {
        if (!HasKept) return true;
        _stuck.Clear();
        if (_keptBombs.Count > 0) StoreKeptBombs();
        if (_keptBest.HasValue) StoreKeptBest();
        if (!HasKept) return true;
        Services.Log($"changes that could not be stored are lost: bombs {string.Join(", ", _keptBombs)}; best score offered {(_keptBest?.ToString(CultureInfo.InvariantCulture) ?? "none")}");
        return false;
    }

    private void StarZuanShi()
    {
        MakeDirectory(RecordDirectory);
        if (!File.Exists(BombPath)) Write(BombPath, "10");
    }

    /// <summary>Replaces the snapshot with the text <paramref name="s"/>.</summary>
    public void SetSave(string s) => TrySetSave(s);

    /// <summary>As <see cref="SetSave"/>; false when the snapshot could not be written (the old one is then kept).</summary>
    public bool TrySetSave(string s)
    {
        MakeDirectory(SaveDirectory);
        return Write(SavePath, s);
    }

    /// <summary>The stored snapshot, or the empty text when there is none or it cannot be read.</summary>
    public string GetSave()
    {
        MakeDirectory(SaveDirectory);
        if (!File.Exists(SavePath)) return "";
        return ReadStored(SavePath, out var text) == Stored.Value ? text : "";
    }

    // What a read of a stored value found.
    private enum Stored { Value, Missing, NoValue, Damaged, CannotOpen }

    private Stored _lastBombRead;

    private int ReadNumber(string path)
    {
        var stored = Read(path, out var n);
        if (path == BombPath) _lastBombRead = stored;
        return n;
    }

    private Stored Read(string path, out int number)
    {
        number = 0;
        var stored = ReadStored(path, out var text);
        if (stored != Stored.Value) return stored;
        // Only an optional "-" and digits: no spaces, no "+", no point, within 32 bits.
        if (IsNum(text) && int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number))
            return Stored.Value;
        number = 0;
        if (text == "Null") return Stored.NoValue;
        _faults.Fault("read", path, $"{LogText.Quote(text, 40)} is not a whole number; it reads as 0");
        return Stored.Damaged;
    }

    private Stored ReadStored(string path, out string text)
    {
        text = "";
        // Only a regular file is read, and no more of it than a stored value can be: a FIFO or a
        // device put in its place must neither stop the game nor fill its memory.
        if (!StoredFile.TryReadText(path, MaxFileBytes, out var stored, out var fault, out var unreadable))
        {
            if (fault == StoredFileFault.Missing) return Stored.Missing;
            _faults.Fault("read", path, unreadable ?? "unreadable");
            return fault switch
            {
                StoredFileFault.CannotOpen => Stored.CannotOpen,
                StoredFileFault.TooLarge => Stored.Damaged,
                // A FIFO, a device or a directory holds no value; the write's rename replaces it.
                _ => Stored.NoValue,
            };
        }
        if (stored.Length == 0)
        {
            _faults.Fault("read", path, "the file is empty");
            return Stored.NoValue;
        }
        if (!jiamijiemi.TryJiemi(stored, Key, out text, out var problem))
        {
            _faults.Fault("read", path, problem ?? "unreadable");
            return Stored.Damaged;
        }
        _faults.Cleared("read", path);
        return Stored.Value;
    }

    // The new text goes to a temporary file that is renamed over the old one, so an interrupted
    // write leaves the old value or the new one, never a file that reads as nothing.
    private bool Write(string path, string plain)
    {
        using var held = Lock(path);
        if (AtomicFile.TryWrite(path, jiamijiemi.jiami(plain, Key), out var error))
        {
            _faults.Cleared("write", path);
            _faults.Cleared("read", path);
            return true;
        }
        _faults.Fault("write", path, $"{error} (the old file is kept; the next write tries again)");
        return false;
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
