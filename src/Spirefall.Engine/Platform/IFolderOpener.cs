namespace Spirefall.Engine;

/// <summary>Shows a folder to the player in the system's file manager.</summary>
public interface IFolderOpener
{
    /// <summary>Asks for <paramref name="folder"/> to be shown; false, with why, when it cannot be.</summary>
    bool TryOpen(string folder, out string? problem);
}
