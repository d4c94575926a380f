namespace Spirefall.Engine;

/// <summary>A run with no file manager to show a folder in (the headless host, tests): every ask is refused, and says so.</summary>
public sealed class NoFolderOpener : IFolderOpener
{
    public bool TryOpen(string folder, out string? problem)
    {
        problem = "this run has no file manager";
        return false;
    }
}
