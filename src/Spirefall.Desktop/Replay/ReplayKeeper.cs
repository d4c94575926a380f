using System.Collections.Concurrent;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Replay;

/// <summary>
/// Keeps every game the recorder hands over in the replays folder. The text is made on the frame
/// thread as the game ends; the write goes to a worker, so no frame waits for the disk. What the
/// workers have to say waits in a queue for the frame thread's log (not the dispatcher, whose work a
/// recording counts). <see cref="Finish"/> waits for the last writes as the window closes.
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

    /// <summary>The last game the recorder handed over, for the game-over panel's Watch.</summary>
    public ReplayData? LastEnded { get; private set; }

    private void Keep(ReplayData replay)
    {
        LastEnded = replay;
        var text = ReplayText.Write(replay);
        var name = ReplayStore.NameOf(replay, DateTimeOffset.Now);
        _writes.RemoveAll(static t => t.IsCompleted);
        _writes.Add(Task.Run(() =>
        {
            try
            {
                var path = _store.Save(text, name, out var problem);
                _said.Enqueue(path != null ? $"replay kept: {path}" : $"replay not kept: {problem}");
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
