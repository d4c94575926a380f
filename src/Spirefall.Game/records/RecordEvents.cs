using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// What the record keeper tells the rest of a run (one hub per run, <see cref="Of"/>): a game ended
/// and what it was made of (in the frame it ended), then, once its record is written (a frame or a few
/// later: the files are written away from the frame thread), that it was kept and its place among the
/// best games. The game-over summary listens here, so it needs nothing but its own block.
/// </summary>
public sealed class RecordEvents
{
    /// <summary>A finished game: its record and its score over time.</summary>
    public readonly record struct Ended(GameRecord Game, IReadOnlyList<ScorePoint> ScoreLine);

    /// <summary>A kept game: its record, its place among the best games (0 first, -1 when it is not one), and its score over time.</summary>
    public readonly record struct Kept(GameRecord Game, int Place, IReadOnlyList<ScorePoint> ScoreLine);

    /// <summary>In the frame a game ends, before its record is written.</summary>
    public event Action<Ended>? GameEnded;

    public event Action<Kept>? GameKept;

    /// <summary>The last game that ended in this run, for a listener that comes later.</summary>
    public Ended? LastEnded { get; private set; }

    /// <summary>The last game kept in this run, for a listener that comes later.</summary>
    public Kept? Last { get; private set; }

    public static RecordEvents Of(FrameLoop loop) => loop.Parts.Get<RecordEvents>();

    internal void RaiseGameEnded(Ended e)
    {
        LastEnded = e;
        GameEnded?.Invoke(e);
    }

    internal void RaiseGameKept(Kept e)
    {
        Last = e;
        GameKept?.Invoke(e);
    }
}
