using Spirefall.Engine;

namespace Spirefall.Game.Hosting;

/// <summary>
/// What a run's components must still do when the run ends however it ends (Quit, the window
/// closed, a signal), since the run's end removes no screen: a component adds its duty while it is
/// on screen and takes it back when it goes. <see cref="GameRun.End"/> does each once.
/// </summary>
public sealed class RunEndDuties
{
    private readonly List<Action> _duties = new();

    public static RunEndDuties Of(FrameLoop loop) => loop.Parts.Get<RunEndDuties>();

    public void Add(Action duty) => _duties.Add(duty);

    public void Remove(Action duty) => _duties.Remove(duty);

    /// <summary>Does every duty, each once; one that throws is logged and the rest still done.</summary>
    public void Do(ILogSink log)
    {
        var duties = _duties.ToArray();
        _duties.Clear();
        foreach (var duty in duties)
        {
            try { duty(); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException)
            {
                log.Write($"a duty at the end of the run failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
