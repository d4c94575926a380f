using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Spirefall.Desktop;

/// <summary>
/// When the start's steps were reached, counted from the process's start, for the log's "startup ms"
/// line: where a slow start spent its time is then in every player's log. A mark is a clock read
/// into a fixed table; the process's start time is asked for once, at the first frame.
/// </summary>
public static class StartupTimeline
{
    private const int MaxMarks = 16;
    private static readonly string[] Names = new string[MaxMarks];
    private static readonly long[] Stamps = new long[MaxMarks];
    private static int _count;

    /// <summary>Notes that the step <paramref name="name"/> was reached now; from the window's thread only.</summary>
    public static void Mark(string name)
    {
        if (_count == MaxMarks) return;
        Names[_count] = name;
        Stamps[_count] = Stopwatch.GetTimestamp();
        _count++;
    }

    /// <summary>"startup ms: N (step M, ...)", the first frame on screen now.</summary>
    public static string Describe()
    {
        var now = Stopwatch.GetTimestamp();
        using var self = Process.GetCurrentProcess();
        var total = (DateTime.Now - self.StartTime).TotalMilliseconds;
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder(string.Create(c, $"startup ms: {total:0}"));
        for (var i = 0; i < _count; i++)
        {
            var at = total - Stopwatch.GetElapsedTime(Stamps[i], now).TotalMilliseconds;
            line.Append(i == 0 ? " (" : ", ").Append(Names[i]).Append(' ').Append(at.ToString("0", c));
        }
        if (_count > 0) line.Append(')');
        return line.ToString();
    }
}
