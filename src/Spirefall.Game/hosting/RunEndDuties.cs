using Spirefall.Engine;

namespace Spirefall.Game.Hosting;

/// <summary>
/// What a run's components must still do when the run ends however it ends (Quit, the window
/// closed, a signal), since the run's end removes no screen: a component adds its duty while it is
/// on screen and takes it back when it goes. <see cref="GameRun.End"/> does each once.
/// </summary>
public sealed class RunEndDuties
{
    private readonly List<Func<bool>> _duties = new();

    public static RunEndDuties Of(FrameLoop loop) => loop.Parts.Get<RunEndDuties>();

    public void Add(Func<bool> duty) => _duties.Add(duty);

    public void Remove(Func<bool> duty) => _duties.Remove(duty);

    /// <summary>
    /// Does every duty, each once; one that throws is logged and the rest still done. False when a
    /// duty could not be done (it says why in the log).
    /// </summary>
    public bool Do(ILogSink log)
    {
        var duties = _duties.ToArray();
        _duties.Clear();
        var done = true;
        foreach (var duty in duties)
        {
            try { done &= duty(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                log.Write($"a duty at the end of the run failed: {e.GetType().Name}: {e.Message}");
                done = false;
            }
        }
        return done;
    }
}
