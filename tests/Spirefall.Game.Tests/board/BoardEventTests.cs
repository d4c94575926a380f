/*
 * Compares the board's events with the effects of the rules that raise them. The theory takes a
 * Case by name, arranges the board, starts listening and watching, then acts and lets the game
 * run; the frames heard and the frames shown must be the same list. The other tests look at the
 * payload of a clear, the order of events within one landing, and the hub that belongs to each
 * run. The lambdas in Cases reach the game through singletons such as CJHR.This as well as through
 * the run they are given, so the run has to be created first.
 */
using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Board;

/// <summary>
/// Every board event against the rule's own call it stands beside: over a stretch of play, the
/// frames in which the event is heard are exactly the frames in which that call shows (a sound
/// starts, a counter or a panel changes, a line is logged), no earlier, no later, none missed.
/// </summary>
public class BoardEventTests
{
    /// <summary>
    /// One event: how to lay the board, what the player does, what shows the rule's call (read at the
    /// end of every frame; a frame in which it changes is a frame of the call) and for how long to look.
    /// </summary>
    private sealed record Case(
        BoardEvents.Kind Kind,
        Action<BoardRun> Arrange,
        Action<BoardRun> Act,
        Func<BoardRun, object?> Shows,
        double Seconds,
        Func<object, bool>? Which = null);

    /// <summary>
    /// Counts how often the clip of the named object's sound source has been started. The number
    /// goes up when the sound plays, which marks that frame as one of the call. The object, its
    /// source and its clip must all exist, or this throws.
    /// </summary>
    private static int Sound(BoardRun run, string source) =>
        run.Host.Audio.StartsOf(run.Host.FindObject(source)!.GetComponent<SoundSource>()!.Clip!.Name);

    /// <summary>The menu hidden but the game still paused: the player's commands reach the tower, and a test's own pieces fall.</summary>
    private static void Unmenu(BoardRun run) => UiMenu.This.SetActive(false);

    /// <summary>
    /// Sets up a bottom row that the O piece completes when it lands. The row is given a frame
    /// before the piece is spawned.
    /// </summary>
    private static void OneSquareFromAFullRow(BoardRun run)
    {
        run.Host.FillRow(0, 0, 1);
        run.Frame();
        Unmenu(run);
        run.Spawn<O>();
    }

    /// <summary>
    /// Set by the arranging step of the "rows dropped" case and read by its Shows, because the
    /// lambdas of a case have nothing but the run in common.
    /// </summary>
    private static ObjCollider? _above;

    /// <summary>
    /// Each key is the name of a theory case, so adding an entry here adds a test. Shows must
    /// return a value that changes in the frame of the call and stays put otherwise, such as a
    /// counter, a flag or a position. The "refused" case shares its kind with "rotated" and so
    /// needs Which to keep only the refused turns; its placed cell is there to get in the way of
    /// the piece.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["spawned: the dispenser counts a piece"] = new(BoardEvents.Kind.PieceSpawned,
            run => { }, run => run.AutoSpawn = true, run => FenShuHR.This.K, 10),
        ["turned: the tower's turn sound"] = new(BoardEvents.Kind.TowerTurned,
            run => { Unmenu(run); run.Spawn<I>(); }, run => run.Host.Hold(PlayerCommand.TurnLeft),
            run => Sound(run, "ListRotate"), 0.6),
        ["rotated: the rotate sound"] = new(BoardEvents.Kind.PieceRotated,
            run => { Unmenu(run); run.Spawn<T>(); }, run => run.Host.Hold(PlayerCommand.Rotate),
            run => Sound(run, "ObjRotate"), 0.2),
        ["refused: the refused shape's log line"] = new(BoardEvents.Kind.PieceRotated,
            run => { run.Host.PlaceCell(0, 13); run.Frame(); Unmenu(run); run.Spawn<T>(); },
            run => run.Host.Loop.Commands.Press(PlayerCommand.Rotate), run => run.Log.Count("f"), 0.2,
            e => ((BoardEvents.Rotation)e).Refused),
        ["fell: the fall tick's sound"] = new(BoardEvents.Kind.PieceFell,
            run => { Unmenu(run); run.Spawn<L>(); }, run => { }, run => Sound(run, "didi"), 3),
        ["fast-dropped: the piece's fall interval"] = new(BoardEvents.Kind.PieceFastDropped,
            run => { Unmenu(run); run.Spawn<Z>(); }, run => run.Host.Loop.Commands.Press(PlayerCommand.Drop),
            run => CJHR.This.Now!.Seep, 0.5),
        ["armed: the piece becomes a bomb"] = new(BoardEvents.Kind.BombArmed,
            run => { FileHr.This.AddZuanShi(1); Unmenu(run); run.Spawn<O>(); },
            run => run.Host.Loop.Commands.Press(PlayerCommand.Bomb), run => CJHR.This.Now!.Bomb, 0.5),
        ["landed: the piece goes onto the landed layer"] = new(BoardEvents.Kind.PieceLanded,
            run => { Unmenu(run); run.Spawn<O>(); }, run => run.Host.Loop.Commands.Press(PlayerCommand.Drop),
            run => run.Host.Find<GameObj>().Count(p => p.Exists() && p.Owner.Layer == BoardLayers.Landed), 3),
        ["rows cleared: the explosion sound"] = new(BoardEvents.Kind.RowsCleared,
            OneSquareFromAFullRow, run => CJHR.This.xia(), run => Sound(run, "Bobm"), 3),
        ["bomb blast: the explosion sound"] = new(BoardEvents.Kind.BombBlasted,
            run => { run.Host.PlaceCell(0, 0); run.Frame(); Unmenu(run); run.Spawn<T>(); CJHR.This.SetBomb(); },
            run => CJHR.This.xia(), run => Sound(run, "Bobm"), 3),
        ["rows dropped: the rows above come down"] = new(BoardEvents.Kind.RowsDropped,
            run =>
            {
                // The O piece completes both rows, and the single cell in row 2 above them comes
                // down once they are cleared. Its height is what the case watches.
                run.Host.FillRow(0, 0, 1);
                run.Host.FillRow(1, 0, 1);
                _above = run.Host.PlaceCell(5, 2);
                run.Frame();
                Unmenu(run);
                run.Spawn<O>();
            },
            run => CJHR.This.xia(), run => _above!.Root.Position.Y, 4),
        ["game over: the game-over panel"] = new(BoardEvents.Kind.GameOver,
            run => { run.Host.PlaceCell(0, 14); run.Frame(); Unmenu(run); run.Spawn<O>(); },
            run => { }, run => UigameEnd.This.Owner.ActiveSelf, 2),
        ["saved: the saved toast"] = new(BoardEvents.Kind.BoardSaved,
            run => { run.Host.PlaceCell(2, 0); run.Frame(); }, run => Press(run.Host, "SaveBoard"),
            run => run.Log.Count(GameTexts.SaveOkZh), 1),
        ["loaded: the loaded toast"] = new(BoardEvents.Kind.BoardLoaded,
            run => { run.Host.PlaceCell(2, 0); run.Frame(); RayPoint.This.Ray(); SystemHR.This.Save(); },
            run => Press(run.Host, "LoadBoard"), run => run.Log.Count(GameTexts.LoadOkZh), 2),
        ["restarted: the counters go to 0"] = new(BoardEvents.Kind.Restarted,
            run => run.Spawn<O>(), run => Press(run.Host, "Restart"), run => FenShuHR.This.K, 1),
    };

    /// <summary>
    /// Built from Cases on each read, so the theory and the table cannot drift apart.
    /// </summary>
    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void An_event_is_heard_in_every_frame_of_its_rules_call_and_in_no_other(string name)
    {
        var c = Cases[name];
        // No pieces from the dispenser, so the only piece in play is the one a case spawns. The
        // "spawned" case switches it on in its Act.
        var run = new BoardRun { AutoSpawn = false };
        c.Arrange(run);

        var heard = new List<long>();
        // Listening and watching both start after Arrange, so events and changes from laying the
        // board are left out of the two lists.
        Listen(run.Host.Events, (kind, payload) =>
        {
            // With no Which, an event of the right kind counts whatever its payload.
            if (kind != c.Kind || (c.Which != null && !c.Which(payload))) return;
            var frame = run.Host.Loop.FrameIndex;
            // Several events in one frame are entered once, because Shows is read at the end of a
            // frame and can reveal only one change in it. Frames arrive in rising order, so
            // comparing with the last entry is enough.
            if (heard.Count == 0 || heard[^1] != frame) heard.Add(frame);
        });
        var shown = FrameWatch.Start(run.Host.Loop, () => c.Shows(run));

        c.Act(run);
        run.RunFor(c.Seconds);

        // Two empty lists would be equal, so without this a case in which nothing happened would
        // pass.
        Assert.NotEmpty(shown.Frames);
        Assert.Equal(shown.Frames, heard);
        Assert.Equal(0, run.Failures);
    }

    [Fact]
    public void A_clear_tells_the_count_the_score_receives_and_the_rows_it_takes()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.FillRow(0, 0, 1);
        run.Host.FillRow(1, 0, 1);
        // Row 2 has one more gap than the two below it, so the O piece does not complete it and
        // the clear must report 2 rows, not 3.
        run.Host.FillRow(2, 0, 1, 2);
        run.Frame();
        Unmenu(run);
        run.Spawn<O>();
        var clears = new List<BoardEvents.Clear>();
        run.Host.Events.RowsCleared += clears.Add;

        CJHR.This.xia();
        // The landing comes some frames after xia, so the game runs until the clear is heard, for
        // at most 3 s.
        Assert.True(run.RunUntil(() => clears.Count > 0, 3));

        var clear = Assert.Single(clears);
        Assert.Equal(2, clear.Count);
        Assert.Equal(FenShuHR.This.H, clear.Count);
        Assert.Equal(new[] { 0, 1 }, clear.Rows);
        // The score logs the count it was given, right before the event.
        Assert.Contains("2", run.Log.Lines);
    }

    [Fact]
    public void One_landing_announces_landed_then_cleared_then_blast_and_a_listener_that_throws_stops_none()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.FillRow(0, 0, 1);
        run.Frame();
        Unmenu(run);
        run.Spawn<O>();
        // Arms the piece, so that one landing both completes the row and sets off a blast.
        CJHR.This.SetBomb();
        var order = new List<BoardEvents.Kind>();
        // Placed on the first of the three events: if its exception escaped, the clear and the
        // blast would not be announced after it.
        run.Host.Events.PieceLanded += _ => throw new InvalidOperationException("a faulty listener");
        run.Host.Events.Happened += order.Add;

        CJHR.This.xia();
        Assert.True(run.RunUntil(() => order.Contains(BoardEvents.Kind.BombBlasted), 3));

        // Skips what was announced while the piece was still falling and looks at three events
        // from the landing on, leaving out those that follow the blast.
        Assert.Equal(new[] { BoardEvents.Kind.PieceLanded, BoardEvents.Kind.RowsCleared, BoardEvents.Kind.BombBlasted },
            order.SkipWhile(k => k != BoardEvents.Kind.PieceLanded).Take(3));
        Assert.Equal(10, FenShuHR.This.F);
        // The piece landed once, so the failing listener is logged once.
        Assert.Equal(1, run.Log.Lines.Count(l => l.StartsWith("a listener of PieceLanded failed: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void Each_run_has_its_own_hub()
    {
        var first = new BoardRun { AutoSpawn = false };
        var hub = first.Host.Events;
        // Asking again within a run returns the same hub, so listeners added through separate
        // reads of Events all end up on one object.
        Assert.Same(hub, first.Host.Events);
        var second = new BoardRun { AutoSpawn = false };
        Assert.NotSame(hub, second.Host.Events);
    }

    /// <summary>Every typed event of <paramref name="events"/>, with its kind and payload.</summary>
    private static void Listen(BoardEvents events, Action<BoardEvents.Kind, object> heard)
    {
        // The payload is passed on as a plain object. A case's Which casts it back to its own
        // type, so each line must pair an event with its matching kind.
        events.PieceSpawned += e => heard(BoardEvents.Kind.PieceSpawned, e);
        events.TowerTurned += e => heard(BoardEvents.Kind.TowerTurned, e);
        events.PieceRotated += e => heard(BoardEvents.Kind.PieceRotated, e);
        events.PieceFell += e => heard(BoardEvents.Kind.PieceFell, e);
        events.PieceFastDropped += e => heard(BoardEvents.Kind.PieceFastDropped, e);
        events.BombArmed += e => heard(BoardEvents.Kind.BombArmed, e);
        events.PieceLanded += e => heard(BoardEvents.Kind.PieceLanded, e);
        events.RowsCleared += e => heard(BoardEvents.Kind.RowsCleared, e);
        events.BombBlasted += e => heard(BoardEvents.Kind.BombBlasted, e);
        events.RowsDropped += e => heard(BoardEvents.Kind.RowsDropped, e);
        events.GameOver += e => heard(BoardEvents.Kind.GameOver, e);
        events.BoardSaved += e => heard(BoardEvents.Kind.BoardSaved, e);
        events.BoardLoaded += e => heard(BoardEvents.Kind.BoardLoaded, e);
        // This event carries no payload, so an empty object is passed to give the callback
        // something that is not null.
        events.Restarted += () => heard(BoardEvents.Kind.Restarted, new object());
    }
}
