using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Logs a file's trouble once, not at every attempt: the bomb button reads and writes its file on
/// every press, and a full disk would otherwise fill the log. A fault is reported again only after
/// the same operation on that path has worked in between.
/// </summary>
public sealed class FileFaultLog(Component owner)
{
    private readonly HashSet<string> _open = new();

    public void Fault(string operation, string path, string problem)
    {
        if (_open.Add(operation + "\0" + path)) owner.Services.Log($"cannot {operation} {path}: {problem}");
    }

    public bool IsOpen(string operation, string path) => _open.Contains(operation + "\0" + path);

    public void Cleared(string operation, string path) => _open.Remove(operation + "\0" + path);
}
