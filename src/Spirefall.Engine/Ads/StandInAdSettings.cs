using System.Globalization;

namespace Spirefall.Engine;

/// <summary>How the stand-in ad network behaves: whether it reaches its pretend network, and its delays in seconds.</summary>
public sealed record StandInAdSettings
{
    public const string OfflineVariable = "SPIREFALL_ADS_OFFLINE";
    public const string LoadSecondsVariable = "SPIREFALL_ADS_LOAD_SECONDS";
    public const string RewardSecondsVariable = "SPIREFALL_ADS_REWARD_SECONDS";
    public const string BannerSecondsVariable = "SPIREFALL_ADS_BANNER_SECONDS";

    /// <summary>The longest delay a setting may ask for; a longer one is taken as this.</summary>
    public const double MaxSeconds = 60;

    /// <summary>Offline, no ad ever finishes loading.</summary>
    public bool Offline { get; init; }

    /// <summary>From the load of a rewarded ad until it can be shown.</summary>
    public double LoadSeconds { get; init; } = 2;

    /// <summary>How long the video plays before the player has earned the reward.</summary>
    public double RewardSeconds { get; init; } = 5;

    /// <summary>From the load of a banner until it is on screen.</summary>
    public double BannerSeconds { get; init; } = 1;

    /// <summary>What the network says a watched video is worth; the game gives its own reward whatever this says.</summary>
    public string RewardType { get; init; } = "coins";
    public double RewardAmount { get; init; } = 10;

    /// <summary>
    /// The defaults, changed by whichever of the four variables is set. A value that cannot be read is
    /// logged and its default kept; a delay beyond <see cref="MaxSeconds"/> (whose countdown would run
    /// off the screen) is logged and taken as that.
    /// </summary>
    public static StandInAdSettings FromEnvironment(ILogSink log, Func<string, string?>? read = null)
    {
        read ??= Environment.GetEnvironmentVariable;
        var defaults = new StandInAdSettings();
        return new StandInAdSettings
        {
            Offline = ReadSwitch(log, read, OfflineVariable),
            LoadSeconds = ReadSeconds(log, read, LoadSecondsVariable, defaults.LoadSeconds),
            RewardSeconds = ReadSeconds(log, read, RewardSecondsVariable, defaults.RewardSeconds),
            BannerSeconds = ReadSeconds(log, read, BannerSecondsVariable, defaults.BannerSeconds),
        };
    }

    private static bool ReadSwitch(ILogSink log, Func<string, string?> read, string variable)
    {
        var text = read(variable)?.Trim();
        if (string.IsNullOrEmpty(text) || text == "0" || text.Equals("false", StringComparison.OrdinalIgnoreCase)) return false;
        if (text == "1" || text.Equals("true", StringComparison.OrdinalIgnoreCase)) return true;
        log.Write($"ads: {variable}={LogText.Quote(text)} is neither 1 nor 0; staying online");
        return false;
    }

    private static double ReadSeconds(ILogSink log, Func<string, string?> read, string variable, double fallback)
    {
        var text = read(variable)?.Trim();
        if (string.IsNullOrEmpty(text)) return fallback;
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds)
            && double.IsFinite(seconds) && seconds >= 0)
        {
            if (seconds <= MaxSeconds) return seconds;
            log.Write($"ads: {variable}={LogText.Quote(text)} is more than {MaxSeconds.ToString(CultureInfo.InvariantCulture)} seconds; using {MaxSeconds.ToString(CultureInfo.InvariantCulture)}");
            return MaxSeconds;
        }
        log.Write($"ads: {variable}={LogText.Quote(text)} is not a number of seconds; using {fallback.ToString(CultureInfo.InvariantCulture)}");
        return fallback;
    }
}
