using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>Reading a replay from a file that holds its text or a shared code, as the stored files are read: a regular file, never more than a replay may hold.</summary>
public static class ReplayFiles
{
    public static bool TryLoad(string path, out ReplayData replay, out string problem)
    {
        replay = null!;
        if (!File.Exists(path))
        {
            problem = Directory.Exists(path) ? "it is a folder, not a replay file" : "there is no such file";
            return false;
        }
        if (!StoredFile.TryReadText(path, ReplayRules.MaxBytes, out var text, out var unreadable))
        {
            problem = unreadable ?? "it cannot be read";
            return false;
        }
        return ReplayCode.LooksLikeCode(text) ? ReplayCode.TryRead(text, out replay, out problem) : ReplayText.TryRead(text, out replay, out problem);
    }
}
