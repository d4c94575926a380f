namespace Spirefall.Engine;

/// <summary>
/// While it is open, a log line that repeats is written only the first time; when it closes, each
/// line that came again gets one more line with how many times. A load of 50 cells with a colour
/// the game has no material for thus logs "Null" once and a count, not 50 times.
/// </summary>
public sealed class RepeatedLines : ILogSink, IDisposable
{
    private readonly RunServices _run;
    private readonly ILogSink _inner;
    private readonly string _during;
    private readonly Dictionary<string, int> _repeats = new();
    private readonly List<string> _order = new();
    private bool _closed;

    private RepeatedLines(RunServices run, ILogSink inner, string during)
    {
        _run = run;
        _inner = inner;
        _during = during;
    }

    /// <summary>Gathers repeats of a run's log until disposed; <paramref name="during"/> ends the count line ("in this load").</summary>
    public static RepeatedLines Gather(RunServices run, string during)
    {
        var gate = new RepeatedLines(run, run.Logger, during);
        run.Logger = gate;
        return gate;
    }

    public void Write(string line)
    {
        if (_closed || !_repeats.TryGetValue(line, out var count))
        {
            if (!_closed)
            {
                _repeats[line] = 0;
                _order.Add(line);
            }
            _inner.Write(line);
            return;
        }
        _repeats[line] = count + 1;
    }

    public void Dispose()
    {
        if (_closed) return;
        _closed = true;
        // Only put back what was there: a sink set in between is someone else's choice.
        if (ReferenceEquals(_run.Logger, this)) _run.Logger = _inner;
        foreach (var line in _order)
            if (_repeats[line] > 0)
                _inner.Write($"{LogText.Quote(line)} came {_repeats[line]} more time(s) {_during}");
    }
}
