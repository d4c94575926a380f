using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// Counts what a game is made of by listening to the board's events: pieces by kind, clears by
/// size, bombs spent (a piece made a bomb) and earned (a clear of three rows or more earns one for
/// each row past two, as the score's table does), the highest row a landed cell reached (not
/// counting the piece that ends the game, which never fell), fast drops,
/// rotations made (a refused one is not counted), tower turns, and the score after every clear at
/// its moment of unpaused play. It changes nothing the rules read. A restart starts the count again;
/// a loaded board starts it from the loaded score and tower.
/// </summary>
public sealed class GameTally : Component
{
    private readonly int[] _kinds = new int[GameRecord.PieceKinds.Length];
    private readonly int[] _clears = new int[GameRecord.ClearSizes];
    private readonly List<ScorePoint> _line = new();
    private BoardEvents? _events;

    public int BombsSpent { get; private set; }
    public int BombsEarned { get; private set; }
    public int HighestTower { get; private set; }
    public int FastDrops { get; private set; }
    public int Rotations { get; private set; }
    public int TowerTurns { get; private set; }

    /// <summary>Seconds of unpaused play since the count began, to the frame.</summary>
    public float PlaySeconds { get; private set; }

    /// <summary>True from the game's end until the next restart: the count stands still.</summary>
    public bool Over { get; private set; }

    public IReadOnlyList<int> PiecesByKind => _kinds;
    public IReadOnlyList<int> ClearsBySize => _clears;

    /// <summary>The score at the start, then after each clear.</summary>
    public IReadOnlyList<ScorePoint> ScoreLine => _line;

    protected override void OnCreate()
    {
        Begin(0);
        _events = BoardEvents.Of(Owner.Loop);
        _events.PieceSpawned += OnSpawned;
        _events.TowerTurned += OnTurned;
        _events.PieceRotated += OnRotated;
        _events.PieceFastDropped += OnFastDropped;
        _events.BombArmed += OnArmed;
        _events.PieceLanded += OnLanded;
        _events.RowsCleared += OnCleared;
        _events.GameOver += OnGameOver;
        _events.Restarted += OnRestarted;
        _events.BoardLoaded += OnLoaded;
    }

    protected override void OnRemoved()
    {
        if (_events is null) return;
        _events.PieceSpawned -= OnSpawned;
        _events.TowerTurned -= OnTurned;
        _events.PieceRotated -= OnRotated;
        _events.PieceFastDropped -= OnFastDropped;
        _events.BombArmed -= OnArmed;
        _events.PieceLanded -= OnLanded;
        _events.RowsCleared -= OnCleared;
        _events.GameOver -= OnGameOver;
        _events.Restarted -= OnRestarted;
        _events.BoardLoaded -= OnLoaded;
    }

    protected override void OnFrame()
    {
        if (Over || !FenShuHR.This.Exists() || FenShuHR.This.IsPaused) return;
        PlaySeconds += Owner.Loop.FrameTime;
    }

    /// <summary>The index of a piece's kind in <see cref="GameRecord.PieceKinds"/>, or -1.</summary>
    public static int KindOf(GameObj piece) => piece switch
    {
        I => 0,
        L => 1,
        O => 2,
        T => 3,
        Z => 4,
        _ => -1,
    };

    private void Begin(int score)
    {
        Array.Clear(_kinds);
        Array.Clear(_clears);
        _line.Clear();
        _line.Add(new ScorePoint(0, score, 0));
        BombsSpent = BombsEarned = HighestTower = FastDrops = Rotations = TowerTurns = 0;
        PlaySeconds = 0;
        Over = false;
    }

    private void OnSpawned(BoardEvents.Spawn e)
    {
        var kind = KindOf(e.Piece);
        if (kind >= 0) _kinds[kind]++;
    }

    private void OnTurned(BoardEvents.Turn e) => TowerTurns++;

    private void OnRotated(BoardEvents.Rotation e)
    {
        if (!e.Refused) Rotations++;
    }

    private void OnFastDropped(BoardEvents.FastDrop e) => FastDrops++;

    private void OnArmed(BoardEvents.Arm e) => BombsSpent++;

    private void OnLanded(BoardEvents.Landing e)
    {
        // The piece that ends the game never fell: it stands where pieces appear, not on the tower.
        if (e.RowsFallen == 0) return;
        foreach (var cell in e.Piece.Child)
        {
            if (!cell.Exists()) continue;
            // A cube stands half a row above its root, and the lowest roots are one row up: row 1.
            var row = (int)MathF.Floor(cell.Node.Position.Y / GameObj.w);
            HighestTower = Math.Max(HighestTower, row);
        }
    }

    private void OnCleared(BoardEvents.Clear e)
    {
        if (Over || e.Count <= 0) return;
        _clears[Math.Min(e.Count, GameRecord.ClearSizes) - 1]++;
        if (e.Count > 2) BombsEarned += e.Count - 2;
        var score = FenShuHR.This.Exists() ? FenShuHR.This.F : 0;
        _line.Add(new ScorePoint(PlaySeconds, score, e.Count));
    }

    private void OnGameOver(BoardEvents.End e) => Finish(e.Score);

    /// <summary>Stops the count at the game's end, with <paramref name="score"/> as the line's last point; once a game.</summary>
    public void Finish(int score)
    {
        if (Over) return;
        Over = true;
        // The line ends where the game did, so a quiet last stretch shows as flat.
        _line.Add(new ScorePoint(PlaySeconds, score, 0));
    }

    private void OnRestarted() => Begin(0);

    private void OnLoaded(BoardEvents.Load e)
    {
        Begin(FenShuHR.This.Exists() ? FenShuHR.This.F : 0);
        HighestTower = e.Rows;
    }

    /// <summary>The finished game's record: the score panel's counters and this count, ended at <paramref name="ended"/>.</summary>
    public GameRecord Record(DateTimeOffset ended)
    {
        var counters = FenShuHR.This;
        var have = counters.Exists();
        return new GameRecord
        {
            Ended = ended,
            Score = have ? counters.F : 0,
            Rows = have ? counters.H : 0,
            Clears = have ? counters.C : 0,
            Pieces = have ? counters.K : 0,
            Seconds = have ? counters.M : 0,
            PiecesByKind = _kinds.ToArray(),
            ClearsBySize = _clears.ToArray(),
            BombsSpent = BombsSpent,
            BombsEarned = BombsEarned,
            HighestTower = HighestTower,
            FastDrops = FastDrops,
            Rotations = Rotations,
            TowerTurns = TowerTurns,
        };
    }
}
