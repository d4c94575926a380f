using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// What happens on the board, announced as it happens: one hub per run (<see cref="Of"/>), raised by
/// the rules right beside their own calls into sound, effects and the panels, in the same frame and
/// the same step of it. The rules never wait on a listener and never read anything back; what we add
/// to the game (the ring map, the clear and blast feedback, statistics, replay checkpoints, records)
/// listens here instead of watching the board frame by frame.
/// <para>
/// In the order one landing raises them: <see cref="PieceLanded"/>, then <see cref="GameOver"/> (a
/// piece that never fell a row) or <see cref="RowsCleared"/> (full rows), then <see cref="BombBlasted"/>
/// (a bomb piece). Two seconds after a clear come the <see cref="RowsDropped"/> steps, 0.1 s apart. A
/// load raises <see cref="Restarted"/> at once, and a second later, while it builds, the
/// <see cref="RowsCleared"/> of any full row it brought back, then <see cref="BoardLoaded"/>.
/// </para>
/// <para>
/// A payload's piece is the live piece: read it during the call, and keep numbers, not the piece,
/// when a listener needs them later. A listener that throws is logged and the rest still hear the
/// event; the rules go on as if no one listened. Every event is also announced, after its own
/// listeners, on <see cref="Happened"/> with its <see cref="Kind"/>, for listeners that only need to
/// know the board changed.
/// </para>
/// </summary>
public sealed class BoardEvents
{
    private RunServices? _services;

    /// <summary>Every board event, by name, as <see cref="Happened"/> reports it.</summary>
    public enum Kind
    {
        PieceSpawned,
        TowerTurned,
        PieceRotated,
        PieceFell,
        PieceFastDropped,
        BombArmed,
        PieceLanded,
        RowsCleared,
        BombBlasted,
        RowsDropped,
        GameOver,
        BoardSaved,
        BoardLoaded,
        Restarted,
        BoardLaid,
    }

    /// <summary>A new piece stands at the spawn point with its four cells made (they join it in the next frame's first-run step). <paramref name="Next"/> is the index of the piece template chosen to come after it.</summary>
    public readonly record struct Spawn(GameObj Piece, int Next);

    /// <summary>The tower turned one step: <paramref name="Steps"/> +1 to the left, -1 to the right; <paramref name="Turns"/> the net steps from rest after it.</summary>
    public readonly record struct Turn(int Steps, int Turns);

    /// <summary>A rotate command reached the piece: it asked for <paramref name="Asked"/> and now stands in <paramref name="Orientation"/>; refused when something landed lay right below a cell of the new shape, so the piece kept its orientation.</summary>
    public readonly record struct Rotation(GameObj Piece, int Asked, int Orientation, bool Refused);

    /// <summary>The piece fell one row; <paramref name="RowsFallen"/> since it appeared, this one included.</summary>
    public readonly record struct Fall(GameObj Piece, int RowsFallen);

    /// <summary>The piece now falls fast, until it lands.</summary>
    public readonly record struct FastDrop(GameObj Piece);

    /// <summary>The falling piece became a bomb piece: its cells that have joined it are bomb cells now.</summary>
    public readonly record struct Arm(GameObj Piece);

    /// <summary>The piece is on the landed layer under the tower and its cells are linked; nothing else of the landing has happened yet. It never fell a row when <paramref name="RowsFallen"/> is 0: the game ends.</summary>
    public readonly record struct Landing(GameObj Piece, int RowsFallen, bool Bomb);

    /// <summary><paramref name="Count"/> full rows clear (the count the score receives): their row numbers from the floor, ascending. Their cells have begun to vanish.</summary>
    public readonly record struct Clear(int Count, IReadOnlyList<int> Rows);

    /// <summary>A bomb piece went off where it landed, its cells and their neighbours destroyed; <paramref name="Centre"/> is the middle of its cells.</summary>
    public readonly record struct Blast(GameObj Piece, Vector3 Centre);

    /// <summary>Step <paramref name="Step"/> of <paramref name="Steps"/> after a clear: every row from cleared row <paramref name="Row"/> up came down one row.</summary>
    public readonly record struct Drop(int Row, int Step, int Steps);

    /// <summary>The game ended with <paramref name="Score"/>; <paramref name="Best"/> is the best score before it.</summary>
    public readonly record struct End(int Score, int Best);

    /// <summary>The board was written to the snapshot file as <paramref name="Snapshot"/>.</summary>
    public readonly record struct Save(string Snapshot);

    /// <summary>The board of <paramref name="Snapshot"/> was built, its counters set and its rows scanned into <paramref name="Rows"/> rows.</summary>
    public readonly record struct Load(string Snapshot, int Rows);

    /// <summary>A new piece appeared (<see cref="Spawn"/>).</summary>
    public event Action<Spawn>? PieceSpawned;

    /// <summary>The tower turned a step under the piece (<see cref="Turn"/>).</summary>
    public event Action<Turn>? TowerTurned;

    /// <summary>A rotation was made or refused (<see cref="Rotation"/>).</summary>
    public event Action<Rotation>? PieceRotated;

    /// <summary>The piece fell a row (<see cref="Fall"/>).</summary>
    public event Action<Fall>? PieceFell;

    /// <summary>The piece was dropped fast (<see cref="FastDrop"/>).</summary>
    public event Action<FastDrop>? PieceFastDropped;

    /// <summary>The falling piece was made a bomb (<see cref="Arm"/>).</summary>
    public event Action<Arm>? BombArmed;

    /// <summary>The piece landed (<see cref="Landing"/>).</summary>
    public event Action<Landing>? PieceLanded;

    /// <summary>Full rows cleared (<see cref="Clear"/>).</summary>
    public event Action<Clear>? RowsCleared;

    /// <summary>A bomb piece blew up (<see cref="Blast"/>).</summary>
    public event Action<Blast>? BombBlasted;

    /// <summary>The rows above a clear came down one step (<see cref="Drop"/>).</summary>
    public event Action<Drop>? RowsDropped;

    /// <summary>The game is over (<see cref="End"/>): the piece that ended it stays on the board.</summary>
    public event Action<End>? GameOver;

    /// <summary>The board was saved (<see cref="Save"/>).</summary>
    public event Action<Save>? BoardSaved;

    /// <summary>A saved board was loaded (<see cref="Load"/>).</summary>
    public event Action<Load>? BoardLoaded;

    /// <summary>The game restarted: every piece and cell goes at the end of this frame and the counters are 0.</summary>
    public event Action? Restarted;

    /// <summary>Cells were laid on the board by a host without playing (tests and benchmarks), not by the rules.</summary>
    public event Action? BoardLaid;

    /// <summary>After the listeners of any event above, its kind.</summary>
    public event Action<Kind>? Happened;

    /// <summary>Listeners of all events together: what comes and goes with a screen or a game lets go as it goes, so a long run keeps this steady.</summary>
    internal int ListenerCount =>
        new Delegate?[]
        {
            PieceSpawned, TowerTurned, PieceRotated, PieceFell, PieceFastDropped, BombArmed, PieceLanded, RowsCleared, BombBlasted,
            RowsDropped, GameOver, BoardSaved, BoardLoaded, Restarted, BoardLaid, Happened,
        }.Sum(listeners => listeners?.GetInvocationList().Length ?? 0);

    /// <summary>The hub of <paramref name="loop"/>'s run.</summary>
    public static BoardEvents Of(FrameLoop loop)
    {
        var events = loop.Parts.Get<BoardEvents>();
        events._services ??= loop.Services;
        return events;
    }

    internal void RaisePieceSpawned(Spawn e) => Raise(PieceSpawned, e, Kind.PieceSpawned);
    internal void RaiseTowerTurned(Turn e) => Raise(TowerTurned, e, Kind.TowerTurned);
    internal void RaisePieceRotated(Rotation e) => Raise(PieceRotated, e, Kind.PieceRotated);
    internal void RaisePieceFell(Fall e) => Raise(PieceFell, e, Kind.PieceFell);
    internal void RaisePieceFastDropped(FastDrop e) => Raise(PieceFastDropped, e, Kind.PieceFastDropped);
    internal void RaiseBombArmed(Arm e) => Raise(BombArmed, e, Kind.BombArmed);
    internal void RaisePieceLanded(Landing e) => Raise(PieceLanded, e, Kind.PieceLanded);
    internal void RaiseRowsCleared(Clear e) => Raise(RowsCleared, e, Kind.RowsCleared);
    internal void RaiseBombBlasted(Blast e) => Raise(BombBlasted, e, Kind.BombBlasted);
    internal void RaiseRowsDropped(Drop e) => Raise(RowsDropped, e, Kind.RowsDropped);
    internal void RaiseGameOver(End e) => Raise(GameOver, e, Kind.GameOver);
    internal void RaiseBoardSaved(Save e) => Raise(BoardSaved, e, Kind.BoardSaved);
    internal void RaiseBoardLoaded(Load e) => Raise(BoardLoaded, e, Kind.BoardLoaded);

    internal void RaiseRestarted() => Raise(Restarted, Kind.Restarted);

    /// <summary>For hosts that lay cells without playing, so that what mirrors the board shows them.</summary>
    public void RaiseBoardLaid() => Raise(BoardLaid, Kind.BoardLaid);

    /// <summary>The middle of a piece's cells that still exist; its own place when none does.</summary>
    internal static Vector3 CentreOf(GameObj piece)
    {
        var sum = Vector3.Zero;
        var n = 0;
        foreach (var cell in piece.Child)
        {
            if (!cell.Exists()) continue;
            sum += cell.Node.Position;
            n++;
        }
        return n == 0 ? piece.Node.Position : sum / n;
    }

    private void Raise(Action? listeners, Kind kind)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(); }
            catch (Exception x) { Failed(kind, x); }
        }
        Tell(Happened, kind, kind);
    }

    private void Raise<T>(Action<T>? listeners, T e, Kind kind)
    {
        Tell(listeners, e, kind);
        Tell(Happened, kind, kind);
    }

    // Each listener in turn; one that throws is logged and the rest still hear it.
    private void Tell<T>(Action<T>? listeners, T e, Kind kind)
    {
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(e); }
            catch (Exception x) { Failed(kind, x); }
        }
    }

    private void Failed(Kind kind, Exception x) =>
        _services?.Log($"a listener of {kind} failed: {x.GetType().Name}: {x.Message}");
}
