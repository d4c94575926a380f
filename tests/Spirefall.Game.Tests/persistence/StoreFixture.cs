using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Persistence;

/// <summary>
/// A record store on its own in a fresh loop, with a temporary data directory and the build's key;
/// the files are read and written here directly, the way another program would see them.
/// </summary>
internal sealed class StoreFixture : IDisposable
{
    public StoreFixture()
    {
        Environment.SetEnvironmentVariable(FileKey.VariableName, null);
        GameStatics.Reset();
        Root = Path.Combine(Path.GetTempPath(), "spirefall-store-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        Log = new MemoryLog();
        Loop = new FrameLoop(new RunServices { Logger = Log, Random = new SeededRandom(1), AppDataPath = Path.Combine(Root, "files") });
        Store = new SceneObject("Services", Loop).AddComponent<FileHr>();
    }

    public string Root { get; }
    public MemoryLog Log { get; }
    public FrameLoop Loop { get; }
    public FileHr Store { get; }

    // The names sit right after the data path's text, so these are siblings of Root/files.
    public string RecordDirectory => Path.Combine(Root, "filesMAxfen");
    public string BestScorePath => Path.Combine(Root, "filesMAxfen", "jilu.TXT");
    public string BombPath => Path.Combine(Root, "filesMAxfen", "ZuanShi.txt");
    public string SaveDirectory => Path.Combine(Root, "filesSave");
    public string SavePath => Path.Combine(Root, "filesSave", "Save.txt");

    public void Store_plain(string path, string plain) =>
        File.WriteAllText(path, jiamijiemi.jiami(plain, FileKey.Default));

    public string Plain(string path) => jiamijiemi.jiemi(File.ReadAllText(path), FileKey.Default);

    public int LogLinesAbout(string path) => Log.Lines.Count(l => l.Contains(path));

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
