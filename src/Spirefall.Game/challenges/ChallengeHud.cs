using System.Globalization;
using Spirefall.Engine;

namespace Spirefall.Game.Challenges;

/// <summary>The words and colour of a challenge's lines in the HUD, in the player's language.</summary>
public static class ChallengeHud
{
    /// <summary>The countdown's last seconds: a warm red that still reads at 4.5:1 on the HUD's dark backdrop.</summary>
    public static readonly Color Warning = Color.FromHex("#ff7a6b");

    public static readonly Color Plain = Color.White;

    public static string NameLine(ChallengeHR c, int lang)
    {
        var name = GameTexts.In(NameOf(c.Kind), lang);
        return c.Kind == Challenge.Daily && c.Practice ? name + GameTexts.ChallengeSeparator + GameTexts.In(GameTexts.Practice, lang) : name;
    }

    public static string GoalLine(ChallengeHR c, int lang)
    {
        var inv = CultureInfo.InvariantCulture;
        switch (c.Kind)
        {
            case Challenge.Marathon:
                var level = c.Level;
                return string.Create(inv, $"{GameTexts.In(GameTexts.Level, lang)} {level}{GameTexts.ChallengeSeparator}{MarathonLevels.SecondsPerRow(level):0.00} {GameTexts.In(GameTexts.SecondsPerRow, lang)}");
            case Challenge.Sprint:
                return string.Create(inv, $"{GameTexts.In(GameTexts.RowsLeft, lang)} {c.RowsLeft}{GameTexts.ChallengeSeparator}{Stopwatch(c.Played)}");
            case Challenge.Timed:
                var warn = Warned(c) ? " !" : "";
                return string.Create(inv, $"{GameTexts.In(GameTexts.TimeLeft, lang)} {Countdown(c.SecondsLeft)}{warn}");
            case Challenge.Daily:
                return GameTexts.DayNumber(DailyTower.NumberOf(c.Day), lang);
            default:
                return "";
        }
    }

    public static Color GoalColour(ChallengeHR c) => Warned(c) ? Warning : Plain;

    /// <summary>The last ten seconds of a timed game still running.</summary>
    public static bool Warned(ChallengeHR c) => c.Kind == Challenge.Timed && !c.Over && c.SecondsLeft <= ChallengeHR.TimedWarning;

    public static Caption NameOf(Challenge kind) => kind switch
    {
        Challenge.Marathon => GameTexts.Marathon,
        Challenge.Sprint => GameTexts.Sprint,
        Challenge.Timed => GameTexts.Timed,
        Challenge.Daily => GameTexts.Daily,
        _ => new Caption("", ""),
    };

    /// <summary>Minutes, seconds and hundredths: 83.456 s reads 1:23.45 (cut, never rounded up past the time).</summary>
    public static string Stopwatch(double seconds)
    {
        var hundredths = (long)Math.Floor(Math.Max(0, seconds) * 100 + 1e-6);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    /// <summary>Whole seconds left, rounded up, so the clock reads 0:00 only when the time is over.</summary>
    public static string Countdown(double secondsLeft)
    {
        var s = (long)Math.Ceiling(Math.Max(0, secondsLeft) - 1e-9);
        return string.Create(CultureInfo.InvariantCulture, $"{s / 60}:{s % 60:00}");
    }
}
