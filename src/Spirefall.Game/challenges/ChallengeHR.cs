using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Records;

namespace Spirefall.Game;

/// <summary>
/// The challenge being played on the game screen, when one is: its play clock (game time while the
/// game runs, not while it is paused or over), the rows cleared since it began, its goal and its end.
/// The rules stay the classic ones; this only listens to the board's events, gives the marathon's
/// pieces their level's fall interval, gives the daily tower's dispenser its own stream of draws,
/// and ends the game at the goal: the 40th row of a sprint, the third minute of a timed game. The
/// classic game has none, so nothing of it runs there. A finished game's record is taken in the frame
/// it ends and written to its table by the run's records writer, away from the frame thread, as the
/// classic records are; its place in the table follows a frame or a few later (<see cref="Keeping"/>).
/// </summary>
public sealed class ChallengeHR : BaseClass
{
    public const int SprintRows = 40;
    public const double TimedSeconds = 180;

    /// <summary>The countdown is marked for its last seconds.</summary>
    public const double TimedWarning = 10;

    public static ChallengeHR? This;

    public Challenge Kind;

    /// <summary>The daily tower's date.</summary>
    public DateOnly Day;

    /// <summary>The HUD's lines: the challenge's name, and its goal (level, timer and rows left, countdown).</summary>
    public TextLabel? Name;
    public TextLabel? Goal;

    /// <summary>Whether the day already had its counted game when this one began (a daily practice game).</summary>
    public bool Practice;

    /// <summary>Read when the game ends, for the record's date.</summary>
    public Func<DateTimeOffset> Clock = () => DateTimeOffset.Now;

    private double _played;
    private int _rows;
    private int _clears;
    private int _topLevel = MarathonLevels.First;
    private BoardEvents? _events;
    private RecordWriter? _writer;

    public ChallengeHR() => This = this;

    /// <summary>Seconds of play since the game began: paused time and time after the end do not count.</summary>
    public double Played => _played;

    public int Rows => _rows;

    public int Level => MarathonLevels.LevelAt(_rows);

    /// <summary>How the game ended; null while it goes on.</summary>
    public ChallengeEnding? Ending { get; private set; }

    public bool Over => Ending is not null;

    /// <summary>What the end kept: the record and its place in the table, or none.</summary>
    public ChallengeRecord? Record { get; private set; }

    public ChallengeTable.Offered Kept { get; private set; } = ChallengeTable.Offered.None;

    /// <summary>The record is being written: <see cref="Kept"/> is not known yet.</summary>
    public bool Keeping { get; private set; }

    /// <summary>Whether this daily game counts for its day: as the table said once written, as the day stood when the game began until then.</summary>
    public bool CountsForDay => Keeping ? !Practice : Kept.Kept;

    public int RowsLeft => Math.Max(0, SprintRows - _rows);

    public double SecondsLeft => Math.Max(0, TimedSeconds - _played);

    protected override void OnFirstRun()
    {
        _events = BoardEvents.Of(Owner.Loop);
        _writer = RecordWriter.Of(Owner.Loop);
        _events.PieceSpawned += OnSpawned;
        _events.RowsCleared += OnCleared;
        if (Kind == Challenge.Daily) DealDailyPieces();
        Practice = Kind == Challenge.Daily && DayRecorded();
        ShowGoal();
    }

    protected override void OnRemoved()
    {
        if (This == this) This = null;
        if (_events is null) return;
        _events.PieceSpawned -= OnSpawned;
        _events.RowsCleared -= OnCleared;
    }

    protected override void OnFrame()
    {
        // What the records writer finished shows on the frame thread (the record keeper asks too: either will do).
        _writer?.Deliver(Services.Logger);
        if (!_Stop && !Over)
        {
            _played += Owner.Loop.FrameTime;
            if (Kind == Challenge.Timed && _played >= TimedSeconds)
            {
                _played = TimedSeconds;
                Finish(ChallengeEnding.TimeUp);
            }
        }
        ShowGoal();
    }

    /// <summary>A new game of the same challenge: the clock and the rows from zero, the daily's pieces from the top of the day's stream.</summary>
    public override void Restart()
    {
        // A daily game that was kept has given its day its game (or found the day taken): the next is practice.
        var dayPlayed = Kind == Challenge.Daily && Record != null;
        _played = 0;
        _rows = 0;
        _clears = 0;
        _topLevel = MarathonLevels.First;
        Ending = null;
        Record = null;
        Kept = ChallengeTable.Offered.None;
        Keeping = false;
        if (Kind == Challenge.Daily)
        {
            DealDailyPieces();
            Practice = dayPlayed || DayRecorded();
        }
        if (ChallengeEnd.This.Exists()) ChallengeEnd.This!.Hide();
        ShowGoal();
    }

    /// <summary>The classic end: a piece landed without falling a row.</summary>
    public void ToppedOut() => Finish(ChallengeEnding.ToppedOut);

    private void DealDailyPieces()
    {
        if (!CJHR.This.Exists()) return;
        // The first piece is drawn from the stream too, so a restart deals the day's pieces again.
        CJHR.This.Draws = new DailyDraws(DailyTower.SeedOf(Day));
        CJHR.This.Next = -1;
    }

    // A daily game written a moment ago (this run's, from the game before) is waited for: it may be the day's.
    private bool DayRecorded()
    {
        RecordWriter.Of(Owner.Loop).Settle(Services.Logger, RecordWriter.LastWait);
        return ChallengeTables.Daily.Read(ChallengeTables.FolderOf(Services), Services.Logger).Exists(r => r.Day == Day);
    }

    private void OnSpawned(BoardEvents.Spawn e)
    {
        if (Kind != Challenge.Marathon) return;
        var interval = MarathonLevels.IntervalOf(Level);
        e.Piece.Seep = interval;
        e.Piece.RowInterval = interval;
        _topLevel = Math.Max(_topLevel, Level);
    }

    private void OnCleared(BoardEvents.Clear e)
    {
        if (Over) return;
        _rows = Saturating.Add(_rows, e.Count);
        _clears = Saturating.Add(_clears, 1);
        if (Kind == Challenge.Sprint && _rows >= SprintRows) Finish(ChallengeEnding.Finished);
    }

    private void Finish(ChallengeEnding ending)
    {
        if (Over) return;
        Ending = ending;
        var score = FenShuHR.This.Exists() ? FenShuHR.This.F : 0;
        if (ending != ChallengeEnding.ToppedOut)
        {
            // The goal ends the game as a top-out would: nothing more falls or spawns, and the
            // banner comes up. Play again resumes.
            SystemHR.This.GameStop(true);
            BoardEvents.Of(Owner.Loop).RaiseGameOver(new(score, FileHr.This.Exists() ? FileHr.This.GetMaxFen() : 0));
            if (AdsHR.This.Exists()) AdsHR.This.InitiHengFu();
        }
        Keep(ending, score);
        ShowGoal();
        if (ChallengeEnd.This.Exists()) ChallengeEnd.This!.Show(this);
    }

    private void Keep(ChallengeEnding ending, int score)
    {
        var table = ChallengeTables.Of(Kind);
        // A sprint that topped out has no time to compare.
        if (table is null || (Kind == Challenge.Sprint && ending != ChallengeEnding.Finished)) return;
        var record = Record = new ChallengeRecord
        {
            // Whole seconds, as the table's file keeps them, so the row read back is this one.
            Ended = WholeSeconds(Clock()),
            Score = score,
            Rows = _rows,
            Clears = _clears,
            Pieces = FenShuHR.This.Exists() ? FenShuHR.This.K : 0,
            Level = Kind == Challenge.Marathon ? Math.Max(_topLevel, Level) : MarathonLevels.First,
            Seconds = Math.Round(_played, 2),
            Day = Kind == Challenge.Daily ? Day : null,
        };
        var folder = ChallengeTables.FolderOf(Services);
        var kind = Kind;
        var offered = ChallengeTable.Offered.None;
        Keeping = true;
        RecordWriter.Of(Owner.Loop).Post(log =>
        {
            offered = table.Offer(folder, record, log);
            log.Write(offered.Kept
                ? $"challenge game kept: {kind}, score {record.Score}, place {offered.Place + 1}"
                : offered.DayTaken ? $"challenge game not kept: {kind}, the day has its game" : $"challenge game not kept: {kind}, score {record.Score}");
        }, () =>
        {
            // A restart since has begun another game: what was kept is the table's, not the panel's.
            if (!ReferenceEquals(Record, record)) return;
            Kept = offered;
            Keeping = false;
        });
    }

    private static DateTimeOffset WholeSeconds(DateTimeOffset t) => t.AddTicks(-(t.Ticks % TimeSpan.TicksPerSecond));

    private void ShowGoal()
    {
        var lang = YuYan;
        if (Name != null) Set(Name, ChallengeHud.NameLine(this, lang));
        if (Goal != null)
        {
            Set(Goal, ChallengeHud.GoalLine(this, lang));
            Goal.Color = ChallengeHud.GoalColour(this);
        }
    }

    private static void Set(TextLabel label, string text)
    {
        if (label.Text != text) label.Text = text;
    }
}
