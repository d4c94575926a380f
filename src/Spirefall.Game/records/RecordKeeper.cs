using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// At the end of every game, keeps what the tally counted in the record book (history, lifetime
/// totals, best games) and tells the run (<see cref="RecordEvents"/>): the game-over summary listens
/// there. The record is taken in the frame the game ends, and the summary shows it then; the files
/// are written by the run's <see cref="RecordWriter"/>, each under its lock, so the game-over frame
/// waits for no disk, and the game's place among the best follows when they are written.
/// </summary>
public sealed class RecordKeeper : Component
{
    private BoardEvents? _events;
    private RecordWriter? _writer;

    public GameTally? Tally;

    /// <summary>The end's date and time; the wall clock unless a test fixes it.</summary>
    public Func<DateTimeOffset> Clock = () => DateTimeOffset.Now;

    /// <summary>Where the records are kept; the run's game folder unless given.</summary>
    public RecordBook? Book;

    /// <summary>How a game goes into a book (false: not among the best games), on the writer's thread: the book's own keeping unless a test stands in for a slow disk.</summary>
    public Func<RecordBook, GameRecord, bool, int> Store = static (book, game, best) => book.Keep(game, best);

    /// <summary>The last game that ended, and its place among the best games once kept (0 first, -1 when it is not one or not yet kept).</summary>
    public GameRecord? Last { get; private set; }
    public int LastPlace { get; private set; } = -1;

    protected override void OnCreate()
    {
        Book ??= RecordBook.Of(Services);
        _writer = RecordWriter.Of(Owner.Loop);
        _events = BoardEvents.Of(Owner.Loop);
        _events.GameOver += OnGameOver;
    }

    protected override void OnRemoved()
    {
        if (_events != null) _events.GameOver -= OnGameOver;
    }

    // What the writer finished shows on the frame thread.
    protected override void OnFrame() => _writer?.Deliver(Services.Logger);

    private void OnGameOver(BoardEvents.End e)
    {
        if (Tally is null || Book is null || _writer is null) return;
        // Whichever of the two hears the end first, the tally stops before its record is taken.
        Tally.Finish(e.Score);
        var record = Tally.Record(Clock());
        var line = Tally.ScoreLine.ToArray();
        Last = record;
        LastPlace = -1;
        var events = RecordEvents.Of(Owner.Loop);
        events.RaiseGameEnded(new(record, line));
        var folder = Book.Folder;
        var store = Store;
        // A challenge's game keeps its best in its own table; read here, on the frame thread.
        var best = !ChallengeHR.This.Exists();
        var place = -1;
        _writer.Post(log =>
        {
            place = store(new RecordBook(folder, log), record, best);
            log.Write(place >= 0
                ? $"game kept in the records: score {record.Score}, place {place + 1} of the best games"
                : $"game kept in the records: score {record.Score}");
        }, () =>
        {
            if (ReferenceEquals(Last, record)) LastPlace = place;
            events.RaiseGameKept(new(record, place, line));
        });
    }
}
