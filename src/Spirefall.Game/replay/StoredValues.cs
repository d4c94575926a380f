using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// The three stored values a game reads (best score, bomb stock, saved board) as a replay keeps them:
/// read, decrypted, from the player's files when a game starts, and written into a played-back run's
/// own folder, so that run reads what the recorded one read and the player's files are never touched.
/// </summary>
public static class StoredValues
{
    // A stored value is a few kilobytes; the game itself reads no more than this.
    private const int MaxFileBytes = 4 * 1024 * 1024;

    // Written where a value could not be read: it reads as damaged again, whatever the key.
    private const string Unreadable = "!";

    // The names the store appends to the app data path (see FileHr).
    public static string BestPath(string appData) => appData + "MAxfen/jilu.TXT";
    public static string BombsPath(string appData) => appData + "MAxfen/ZuanShi.txt";
    public static string SavePath(string appData) => appData + "Save/Save.txt";

    public static StoredValue Read(string path, string key)
    {
        if (!File.Exists(path)) return StoredValue.Absent;
        if (!StoredFile.TryReadText(path, MaxFileBytes, out var text, out _) || text.Length == 0) return StoredValue.Damaged;
        return jiamijiemi.TryJiemi(text, key, out var plain, out _) ? StoredValue.Of(plain) : StoredValue.Damaged;
    }

    public static void Write(string path, StoredValue value, string key)
    {
        if (value.Kind == StoredValueKind.Absent) return;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, value.Kind == StoredValueKind.Text ? jiamijiemi.jiami(value.Text, key) : Unreadable);
    }
}
