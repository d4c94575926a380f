using System.Collections.Concurrent;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Challenges;
using Spirefall.Game.Records;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Replay;

/// <summary>
/// Keeps every game the recorder hands over in the replays folder. The text is made on the frame
/// thread as the game ends; the write goes to a worker, so no frame waits for the disk. What the
/// workers have to say waits in a queue for the frame thread's log (not the dispatcher, whose work a
/// recording counts). A finished game is named by the end of the record taken for it and linked to
/// that record in the record book, so the records can say which games have a replay: the link is
/// the run's records writer's work, after the game's own record and never beside it. A challenge's
/// game is linked from its challenge's table too, by the row its end took. <see cref="Finish"/>
/// waits for the last replay writes as the window closes; the run's end waits for the links.
/// </summary>
public sealed class ReplayKeeper
{
    private static readonly TimeSpan LastWrites = TimeSpan.FromSeconds(5);

    private readonly ReplayStore _store;
    private readonly ConcurrentQueue<string> _said = new();
    private readonly List<Task> _writes = new();

    public ReplayKeeper(ReplayRecorder recorder, ReplayStore store)
    {
        _store = store;
        recorder.GameEnded += Keep;
    }

    /// <summary>The game's run, whose record book kept the game that ended; none, no links.</summary>
    public FrameLoop? Loop { get; set; }

    /// <summary>The last game the recorder handed over, for the game-over panel's Watch.</summary>
    public ReplayData? LastEnded { get; private set; }

    private void Keep(ReplayData replay)
    {
        LastEnded = replay;
        var text = ReplayText.Write(replay);
        var kept = replay.Finished && Loop != null && RecordEvents.Of(Loop).LastEnded is { } last && last.Game.Score == replay.Result.Score
            ? last.Game : null;
        // The record book keeps whole seconds; the replay is named by the same second.
        var ended = kept?.Ended ?? DateTimeOffset.Now;
        ended = new DateTimeOffset(ended.Ticks - ended.Ticks % TimeSpan.TicksPerSecond, ended.Offset);
        var name = ReplayStore.NameOf(replay, ended);
        var book = kept != null ? RecordBook.Of(Loop!.Services) : null;
        var records = kept != null ? RecordWriter.Of(Loop!) : null;
        // The challenge that ended with this game, and the row it offered its table (none for a lost sprint).
        var challenge = kept != null && ChallengeHR.This is { } c && c.Exists() && c.Kind == replay.Start.Challenge
            && c.Record is { } row && row.Score == replay.Result.Score && ChallengeTables.Of(c.Kind) is { } table
            ? (Table: table, Row: row) : ((ChallengeTable Table, ChallengeRecord Row)?)null;
        _writes.RemoveAll(static t => t.IsCompleted);
        _writes.Add(Task.Run(() =>
        {
            try
            {
                var path = _store.Save(text, name, out var problem);
                _said.Enqueue(path != null ? $"replay kept: {path}" : $"replay not kept: {problem}");
                if (path != null && book != null && kept != null && records != null)
                {
                    var file = Path.GetFileName(path);
                    records.Post(log =>
                    {
                        if (!new RecordBook(book.Folder, log).LinkReplay(ended, kept.Score, file))
                            log.Write("replay not linked to its record: the record book has no game that ended then");
                        // Not among its table's best: nothing to link, nothing to say.
                        challenge?.Table.LinkReplay(book.Folder, challenge.Value.Row, file, log);
                    });
                }
            }
            catch (Exception e)
            {
                // A worker's fault must reach the log, not end the program.
                _said.Enqueue($"replay not kept: {e.GetType().Name}: {e.Message}");
            }
        }));
    }

    /// <summary>What finished writes had to say, into the log.</summary>
    public void Report(Action<string> log)
    {
        while (_said.TryDequeue(out var line)) log(line);
    }

    public void Finish(Action<string> log)
    {
        if (!Task.WaitAll(_writes.ToArray(), LastWrites)) log("a replay was still being written as the window closed");
        Report(log);
    }
}
