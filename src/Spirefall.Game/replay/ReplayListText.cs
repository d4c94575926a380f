using System.Globalization;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Replay;

/// <summary>
/// A Replays row's two lines in the player's language: when, and the challenge when it was one (the
/// daily tower with its day's number); then the score, rows, play time and whether it was finished.
/// A file that cannot be played says why on its second line, cut to fit the row (pressed, the whole
/// reason shows under the list).
/// </summary>
public static class ReplayListText
{
    /// <summary>What of a reason fits a row's line at the list's size, with room for its "damaged: ".</summary>
    public const int ReasonLength = 40;

    private static string Cut(string reason) => reason.Length <= ReasonLength ? reason : reason[..(ReasonLength - 3)].TrimEnd() + "...";

    /// <summary>The line over a watched replay's bar: when, the score, rows and whether it was finished.</summary>
    public static string TitleOf(ReplayListing row, int lang) => string.Create(CultureInfo.InvariantCulture,
        $"{row.When}   {GameTexts.In(GameTexts.ReplayScore, lang)} {row.Result.Score}   {GameTexts.In(GameTexts.ReplayRows, lang)} {row.Result.Rows}   ")
        + GameTexts.In(row.Finished ? GameTexts.ReplayFinished : GameTexts.ReplayUnfinished, lang);

    public static string Of(ReplayListing row, int lang)
    {
        var first = row.Challenge == Challenge.Classic
            ? row.When
            : row.When + GameTexts.ChallengeSeparator + GameTexts.In(ChallengeHud.NameOf(row.Challenge), lang)
              + (row.Day is { } day ? " " + GameTexts.DayNumber(DailyTower.NumberOf(day), lang) : "");
        if (row.Pending) return first + "\n" + GameTexts.In(GameTexts.ReplayReading, lang);
        if (row.Problem.Length > 0) return first + "\n" + GameTexts.In(GameTexts.ReplayDamaged, lang) + Cut(row.Problem);
        var r = row.Result;
        var s = GameTexts.ChallengeSeparator;
        return first + "\n" + string.Create(CultureInfo.InvariantCulture,
            $"{GameTexts.In(GameTexts.ReplayScore, lang)} {r.Score}{s}{GameTexts.In(GameTexts.ReplayRows, lang)} {r.Rows}{s}{r.Seconds / 60}:{r.Seconds % 60:00}{s}")
            + GameTexts.In(row.Finished ? GameTexts.ReplayFinished : GameTexts.ReplayUnfinished, lang);
    }
}
