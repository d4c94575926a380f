using System.Globalization;
using System.Runtime;
using Spirefall.Game;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// What went on inside one frame of the window besides its usual work, for the log line of a slow
/// frame: the board's events (a game's end, a clear, a blast), a new screen, the collector's pause
/// and the code the JIT compiled on the frame thread, which the first game's end, first clear and
/// first end panel each need once. Read after every frame with <see cref="Next"/>.
/// </summary>
public sealed class FrameHappenings
{
    private uint _events;
    private uint _lastEvents;
    private long _pauseTicks = GC.GetTotalPauseDuration().Ticks;
    private long _jitTicks = JitInfo.GetCompilationTime(currentThread: true).Ticks;
    private long _jitMethods = JitInfo.GetCompiledMethodCount(currentThread: true);

    /// <summary>The collector's pauses in the frame, in milliseconds (every thread stopped for them).</summary>
    public double PauseMs { get; private set; }

    /// <summary>The longest the collector paused within one frame, over every frame ended so far.</summary>
    public double LongestPauseMs { get; private set; }

    /// <summary>Time the frame thread spent compiling code in the frame, in milliseconds.</summary>
    public double JitMs { get; private set; }

    /// <summary>Methods the frame thread compiled in the frame.</summary>
    public long JitMethods { get; private set; }

    /// <summary>Set when the frame showed a different screen than the one before.</summary>
    public int? NewScreen { get; private set; }

    /// <summary>Listens to the board's events of <paramref name="events"/>.</summary>
    public void Hear(BoardEvents events) => events.Happened += kind => _events |= 1u << (int)kind;

    /// <summary>Ends the frame just presented: its figures are read until the next call.</summary>
    public void Next(int screen, int screenBefore)
    {
        var pause = GC.GetTotalPauseDuration().Ticks;
        var jit = JitInfo.GetCompilationTime(currentThread: true).Ticks;
        var methods = JitInfo.GetCompiledMethodCount(currentThread: true);
        PauseMs = (pause - _pauseTicks) / (double)TimeSpan.TicksPerMillisecond;
        LongestPauseMs = Math.Max(LongestPauseMs, PauseMs);
        JitMs = (jit - _jitTicks) / (double)TimeSpan.TicksPerMillisecond;
        JitMethods = methods - _jitMethods;
        _pauseTicks = pause;
        _jitTicks = jit;
        _jitMethods = methods;
        NewScreen = screen != screenBefore ? screen : null;
        _lastEvents = _events;
        _events = 0;
    }

    /// <summary>The board events of the frame last ended by <see cref="Next"/>, by name, in the order of their kinds.</summary>
    public IEnumerable<string> Events
    {
        get
        {
            for (var k = 0; k < 32; k++)
                if ((_lastEvents & (1u << k)) != 0) yield return ((BoardEvents.Kind)k).ToString();
        }
    }

    /// <summary>The frame's figures for its log line.</summary>
    public string Describe()
    {
        var c = CultureInfo.InvariantCulture;
        var events = string.Join(" ", Events);
        return string.Format(c, "collector paused {0:0.0} ms, compiled {1} methods in {2:0.0} ms{3}{4}",
            PauseMs, JitMethods, JitMs,
            events.Length == 0 ? "" : ", board: " + events,
            NewScreen is { } s ? ", screen " + s.ToString(c) + " opened" : "");
    }
}
