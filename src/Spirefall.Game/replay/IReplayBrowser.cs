namespace Spirefall.Game.Replay;

/// <summary>What the Replays screen lists and does: the window's browser of the replays folder implements it.</summary>
public interface IReplayBrowser
{
    /// <summary>The kept replays, newest first; the screen words them in the player's language.</summary>
    IReadOnlyList<ReplayListing> Rows { get; }

    /// <summary>What went wrong last (a damaged file, a code that is not one), or empty.</summary>
    string Message { get; }

    void Open(int row);
    void PasteCode();
    void Back();
}
