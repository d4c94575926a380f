using System.Globalization;

namespace Spirefall.Game.Records;

/// <summary>How the record screens write numbers, times and dates: the same in both languages.</summary>
public static class RecordFormat
{
    /// <summary>"m:ss" under an hour, "h:mm:ss" from an hour on.</summary>
    public static string Time(long seconds)
    {
        seconds = Math.Max(0, seconds);
        var h = seconds / 3600;
        var m = seconds / 60 % 60;
        var s = seconds % 60;
        return h > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{h}:{m:00}:{s:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{m}:{s:00}");
    }

    public static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);

    public static string Pace(double perMinute) => perMinute.ToString("0.0", CultureInfo.InvariantCulture);

    public static string Date(DateTimeOffset when) => when.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>Numbers joined by a middle dot, as the summary's "I·L·O·T·Z" heads them.</summary>
    public static string Joined(IEnumerable<long> values) => string.Join(GameTexts.Separator, values.Select(Number));
}
