using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// At the end of every game, keeps what the tally counted in the record book (history, lifetime
/// totals, best games) and tells the run (<see cref="RecordEvents"/>): the game-over summary listens there. The files are written in the frame the game
/// ends, each under its lock; the rules have finished with the game by then.
/// </summary>
public sealed class RecordKeeper : Component
{
    private BoardEvents? _events;

    public GameTally? Tally;

    /// <summary>The end's date and time; the wall clock unless a test fixes it.</summary>
    public Func<DateTimeOffset> Clock = () => DateTimeOffset.Now;

    /// <summary>Where the records are kept; the run's game folder unless given.</summary>
    public RecordBook? Book;

    /// <summary>The last game kept, and its place among the best games (0 first, -1 when it is not one).</summary>
    public GameRecord? Last { get; private set; }
    public int LastPlace { get; private set; } = -1;

    protected override void OnCreate()
    {
        Book ??= RecordBook.Of(Services);
        _events = BoardEvents.Of(Owner.Loop);
        _events.GameOver += OnGameOver;
    }

    protected override void OnRemoved()
    {
        if (_events != null) _events.GameOver -= OnGameOver;
    }

    private void OnGameOver(BoardEvents.End e)
    {
        if (Tally is null || Book is null) return;
        // Whichever of the two hears the end first, the tally stops before its record is taken.
        Tally.Finish(e.Score);
        var record = Tally.Record(Clock());
        Last = record;
        LastPlace = Book.Keep(record, best: !ChallengeHR.This.Exists());
        Services.Log(LastPlace >= 0
            ? $"game kept in the records: score {record.Score}, place {LastPlace + 1} of the best games"
            : $"game kept in the records: score {record.Score}");
        RecordEvents.Of(Owner.Loop).RaiseGameKept(new(record, LastPlace, Tally.ScoreLine.ToArray()));
    }
}
