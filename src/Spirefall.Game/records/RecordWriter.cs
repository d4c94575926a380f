using System.Collections.Concurrent;
using System.Diagnostics;
using Spirefall.Engine;

namespace Spirefall.Game.Records;

/// <summary>
/// Writes a run's records away from the frame thread (one per run, <see cref="Of"/>): keeping a
/// finished game reads and rewrites the history, which with a long one costs a long frame on a slow
/// disk. Work runs in the order it was posted, one piece at a time, on a pool thread taken while
/// there is work. What the work has to say, and what is to follow it on the frame thread,
/// waits until the frame thread asks (<see cref="Deliver"/>): the run's log need not be one that
/// two threads may write to, and nothing reaches the game between its steps. The run's end waits for
/// the last writes (<see cref="Settle"/>), bounded, so a game that ended just before a quit is kept.
/// </summary>
public sealed class RecordWriter
{
    /// <summary>How long the run's end waits for the last writes: each file waits at most a second for its lock.</summary>
    public static readonly TimeSpan LastWait = TimeSpan.FromSeconds(5);

    // A stored file's lock is taken again at no cost by any thread of the process that holds it, so
    // it does not keep two of this process's writers apart (two runs on one folder, one after the
    // other): one record write at a time in the process does.
    private static readonly object OneAtATime = new();

    private readonly object _gate = new();
    private readonly Queue<(Action<ILogSink> Work, Action? Then)> _jobs = new();
    private readonly ConcurrentQueue<(string? Line, Action? Then)> _done = new();
    private bool _working;
    private int _unfinished;

    public static RecordWriter Of(FrameLoop loop) => loop.Parts.Get<RecordWriter>();

    /// <summary>Work posted and not yet finished (waiting or under way).</summary>
    public int Unfinished
    {
        get { lock (_gate) return _unfinished; }
    }

    /// <summary>
    /// Runs <paramref name="work"/> on the writer's thread after what was posted before it; it logs to
    /// the sink it is given. <paramref name="then"/> runs on the frame thread at the first
    /// <see cref="Deliver"/> after the work is done.
    /// </summary>
    public void Post(Action<ILogSink> work, Action? then = null)
    {
        lock (_gate)
        {
            _jobs.Enqueue((work, then));
            _unfinished++;
            if (_working) return;
            _working = true;
        }
        // A pool thread: handing over costs the frame a queue's entry, not a thread's start.
        ThreadPool.UnsafeQueueUserWorkItem(static writer => writer.Work(), this, preferLocal: false);
    }

    /// <summary>On the frame thread: logs what finished work said and runs what follows it, in order.</summary>
    public void Deliver(ILogSink log)
    {
        while (_done.TryDequeue(out var item))
        {
            if (item.Line != null) log.Write(item.Line);
            if (item.Then is null) continue;
            try { item.Then(); }
            catch (Exception e)
            {
                log.Write($"records: what follows a write failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    /// <summary>Waits until every posted piece of work is done, at most <paramref name="wait"/>; true if it is.</summary>
    public bool WaitIdle(TimeSpan wait)
    {
        var clock = Stopwatch.StartNew();
        lock (_gate)
        {
            while (_unfinished > 0)
            {
                var left = wait - clock.Elapsed;
                if (left <= TimeSpan.Zero) return false;
                Monitor.Wait(_gate, left);
            }
            return true;
        }
    }

    /// <summary>On the frame thread: waits for the posted work (at most <paramref name="wait"/>), then delivers it; true when none is left.</summary>
    public bool Settle(ILogSink log, TimeSpan wait)
    {
        var idle = WaitIdle(wait);
        Deliver(log);
        return idle;
    }

    private void Work()
    {
        var log = new QueuedLog(_done);
        while (true)
        {
            (Action<ILogSink> Work, Action? Then) job;
            lock (_gate)
            {
                if (!_jobs.TryDequeue(out job))
                {
                    _working = false;
                    return;
                }
            }
            try
            {
                lock (OneAtATime) job.Work(log);
            }
            catch (Exception e)
            {
                // A fault here must reach the log, not end the program.
                log.Write($"records: a write failed: {e.GetType().Name}: {e.Message}");
            }
            // Queued before the count goes down, so a wait that sees none unfinished delivers it.
            if (job.Then != null) _done.Enqueue((null, job.Then));
            lock (_gate)
            {
                _unfinished--;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private sealed class QueuedLog(ConcurrentQueue<(string? Line, Action? Then)> queue) : ILogSink
    {
        public void Write(string line) => queue.Enqueue((line, null));
    }
}
