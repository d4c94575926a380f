using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// What the record keeper tells the rest of a run (one hub per run, <see cref="Of"/>): a finished
/// game was kept. The game-over summary listens here, so it needs nothing but its own block.
/// </summary>
public sealed class RecordEvents
{
    /// <summary>A kept game: its record, its place among the best games (0 first, -1 when it is not one), and its score over time.</summary>
    public readonly record struct Kept(GameRecord Game, int Place, IReadOnlyList<ScorePoint> ScoreLine);

    public event Action<Kept>? GameKept;

    /// <summary>The last game kept in this run, for a listener that comes later.</summary>
    public Kept? Last { get; private set; }

    public static RecordEvents Of(FrameLoop loop) => loop.Parts.Get<RecordEvents>();

    internal void RaiseGameKept(Kept e)
    {
        Last = e;
        GameKept?.Invoke(e);
    }
}
