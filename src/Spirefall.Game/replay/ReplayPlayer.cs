using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// Plays a recording back into a frame loop: as each step starts it hands in that step's recorded
/// inputs through the ordinary device calls (the screen size, pointer events, command states), and as
/// it ends it checks what the step made of them against the recording: the answers run from other
/// threads, and the checkpoint. The first difference is kept (<see cref="Mismatch"/>).
/// </summary>
public sealed class ReplayPlayer(ReplayData replay) : IInputTap
{
    private readonly IReadOnlyList<ReplayEvent> _events = replay.Events;
    private int _next;
    private int _step;
    private int _expectedDispatched;
    private int _dispatched;
    private BoardState? _expectedCheck;
    private Vector2? _size;
    private BoardEvents? _hub;
    private int _overStep = -1;
    private bool _bestSet;

    public ReplayData Replay { get; } = replay;

    /// <summary>Steps played so far.</summary>
    public int Step => _step;

    public bool AtEnd => _step >= Replay.EndStep;

    public int CheckpointsMatched { get; private set; }

    /// <summary>The first step whose outcome differed from the recording, and how; null while all match.</summary>
    public ReplayMismatch? Mismatch { get; private set; }

    public void ScreenLoading(FrameLoop loop, int index) { }

    public void StepStarting(FrameLoop loop)
    {
        Listen(BoardEvents.Of(loop));
        _step++;
        _expectedDispatched = 0;
        _dispatched = 0;
        _expectedCheck = null;
        // The recorded size holds for every step until it changes, whatever a window showing the
        // replay sets between steps to draw at its own size.
        if (_size is { } size) loop.Ui.ScreenSize = size;
        while (_next < _events.Count && _events[_next].Step <= _step)
        {
            var e = _events[_next++];
            switch (e.Kind)
            {
                case ReplayEventKind.ScreenSize: loop.Ui.ScreenSize = e.At; _size = e.At; break;
                case ReplayEventKind.Touch: Pointer(loop.Ui, e.Touch, e.At); break;
                case ReplayEventKind.Command: loop.Commands.Report(e.Name, e.Down, e.Pressed); break;
                case ReplayEventKind.Dispatched: _expectedDispatched += e.Count; break;
                case ReplayEventKind.Checkpoint: _expectedCheck = e.State; break;
            }
        }
    }

    private static void Pointer(UiSystem ui, PointerEventKind kind, Vector2 at)
    {
        switch (kind)
        {
            case PointerEventKind.Down: ui.PointerDown(at); break;
            case PointerEventKind.Up: ui.PointerUp(at); break;
            default: ui.PointerMove(at); break;
        }
    }

    private void Listen(BoardEvents hub)
    {
        if (ReferenceEquals(hub, _hub)) return;
        if (_hub != null) _hub.GameOver -= OnGameOver;
        _hub = hub;
        hub.GameOver += OnGameOver;
    }

    private void OnGameOver(BoardEvents.End end)
    {
        _overStep = _step;
        _bestSet = ReplayRecorder.SetsBest(end);
    }

    public void DispatchedRan(int count) => _dispatched += count;

    public void PointerTaken(PointerEventKind kind, Vector2 at) { }

    public void CommandTaken(string name, bool down, bool pressed) { }

    public void StepEnded(FrameLoop loop)
    {
        if (Mismatch != null) return;
        // The last step of a game that was left may have taken the quit itself from the dispatcher
        // (a stop signal is handed over that way); only the board says whether it played the same.
        var quitStep = _step == Replay.EndStep && !Replay.Finished;
        if (_dispatched != _expectedDispatched && !quitStep)
        {
            Mismatch = new ReplayMismatch(_step, $"{_dispatched} answers from the ad network where the recording has {_expectedDispatched}");
            return;
        }
        if (_expectedCheck is { } expected)
        {
            var now = BoardHasher.Current();
            if (now != expected) { Mismatch = new ReplayMismatch(_step, Describe(expected, now)); return; }
            CheckpointsMatched++;
        }
        if (_step == Replay.EndStep)
        {
            var final = BoardHasher.Current();
            if (final != Replay.Final) { Mismatch = new ReplayMismatch(_step, "the final board: " + Describe(Replay.Final, final)); return; }
            // The ending is the recording's claim too: that the game ended by itself there, and whether it set a best.
            var finished = _overStep == _step;
            if (finished != Replay.Finished)
                Mismatch = new ReplayMismatch(_step, $"the ending: {Ending(finished)} where the recording has {Ending(Replay.Finished)}");
            else if (finished && _bestSet != Replay.Record)
                Mismatch = new ReplayMismatch(_step, $"the best score: {Best(_bestSet)} where the recording has {Best(Replay.Record)}");
        }
    }

    private static string Describe(BoardState expected, BoardState now) =>
        expected.Counters != now.Counters
            ? $"counters {Counters(now.Counters)} where the recording has {Counters(expected.Counters)}"
            : $"board hash {now.Hash:x8} where the recording has {expected.Hash:x8}";

    private static string Ending(bool finished) => finished ? "finished" : "unfinished";

    private static string Best(bool set) => set ? "a new best" : "no new best";

    private static string Counters(GameCounters c) => $"{c.Score}/{c.Rows}/{c.Clears}/{c.Pieces}/{c.Seconds}";
}
