using System.Diagnostics;

namespace Spirefall.Engine;

/// <summary>
/// The time an ad network goes by, and the moments it wakes to see what has come due. A run without a
/// window reads the frame loop's time and ticks after every frame, so an ad loads and rewards at the
/// same frame in every run; the program reads real time and ticks from a thread of its own.
/// </summary>
public sealed class AdClock(Func<double> now) : IDisposable
{
    private volatile bool _stopped;

    public double Now => now();

    public event Action? Ticked;

    public void Tick()
    {
        if (!_stopped) Ticked?.Invoke();
    }

    /// <summary>Stops the ticks of <see cref="StartRealTime"/>; a stopped clock wakes nobody.</summary>
    public void Dispose() => _stopped = true;

    /// <summary>Real seconds since this call (for the run of <paramref name="run"/>, whose frame thread hears of a failing tick), ticked about every <paramref name="tickMilliseconds"/> on a background thread.</summary>
    public static AdClock StartRealTime(RunServices run, int tickMilliseconds = 50)
    {
        var watch = Stopwatch.StartNew();
        var clock = new AdClock(() => watch.Elapsed.TotalSeconds);
        var ticker = new Thread(() => clock.TickUntilStopped(tickMilliseconds, run))
        {
            IsBackground = true,
            Name = "ad clock",
        };
        ticker.Start();
        return clock;
    }

    private void TickUntilStopped(int tickMilliseconds, RunServices run)
    {
        while (!_stopped)
        {
            Thread.Sleep(tickMilliseconds);
            // An exception must not end the program from a background thread; the log is the frame thread's.
            try { Tick(); }
            catch (Exception e)
            {
                run.Dispatcher.Post(() => run.Log($"ads: clock tick failed: {e.GetType().Name}: {e.Message}"));
            }
        }
    }
}
