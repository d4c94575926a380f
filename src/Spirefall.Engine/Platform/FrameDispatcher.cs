using System.Collections.Concurrent;

namespace Spirefall.Engine;

/// <summary>Hands work from other threads to the frame thread; it runs early in the next frame.</summary>
public sealed class FrameDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public int Pending => _queue.Count;

    /// <summary>Runs what is queued; returns how many pieces of work ran.</summary>
    internal int RunPending(RunServices run)
    {
        var ran = 0;
        while (_queue.TryDequeue(out var work))
        {
            ran++;
            try { work(); }
            catch (Exception e) { run.Log($"dispatched work failed: {e.GetType().Name}: {e.Message}"); }
        }
        return ran;
    }
}
