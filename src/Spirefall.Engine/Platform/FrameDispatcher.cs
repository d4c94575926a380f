using System.Collections.Concurrent;

namespace Spirefall.Engine;

/// <summary>Hands work from other threads to the frame thread; it runs early in the next frame.</summary>
public sealed class FrameDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action work) => _queue.Enqueue(work);

    public int Pending => _queue.Count;

    internal void RunPending(RunServices run)
    {
        while (_queue.TryDequeue(out var work))
        {
            try { work(); }
            catch (Exception e) { run.Log($"dispatched work failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
