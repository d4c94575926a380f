namespace Spirefall.Game.Replay;

/// <summary>What the Replays screen lists and does: the window's browser of the replays folder implements it.</summary>
public interface IReplayBrowser
{
    /// <summary>One line per kept replay, newest first.</summary>
    IReadOnlyList<string> Rows { get; }

    /// <summary>What went wrong last (a damaged file, a code that is not one), or empty.</summary>
    string Message { get; }

    void Open(int row);
    void PasteCode();
    void Back();
}
