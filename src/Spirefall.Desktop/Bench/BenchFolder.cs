using Spirefall.Engine;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// A measuring or checking run plays on a board of its own: unless SPIREFALL_HOME names a folder, it
/// runs in a fresh temporary game folder, so the player's saved board, bombs and best score are never
/// touched. The folder goes when the run ends, unless it holds the render check's pictures.
/// </summary>
public sealed class BenchFolder : IDisposable
{
    private readonly bool _keep;

    private BenchFolder(string path, bool keep)
    {
        Path = path;
        _keep = keep;
    }

    public string Path { get; }

    /// <summary>The temporary folder made for <paramref name="request"/>, or null when it needs none.</summary>
    public static BenchFolder? For(BenchRequest? request)
    {
        if (request is null || !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(DataFolder.OwnVariable))) return null;
        var path = Directory.CreateTempSubdirectory("spirefall-bench-").FullName;
        // Set before the game folder is resolved, so every file of the run goes there.
        Environment.SetEnvironmentVariable(DataFolder.OwnVariable, path);
        return new BenchFolder(path, keep: request.RenderCheck);
    }

    public void Dispose()
    {
        if (_keep) return;
        try { Directory.Delete(Path, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a temporary folder; the system clears it in time */ }
    }
}
