/*
 * Builds the text of the end panel from the finished game's state and the first row of its best
 * table. ChallengeEnd asks for it when the panel opens, and again when the language or the Keeping
 * flag changes. Each call reads the table again, so it is not meant for every frame.
 */
using System.Globalization;
using System.Text;
using Spirefall.Engine;

namespace Spirefall.Game.Challenges;

/// <summary>
/// The end panel's lines for a finished challenge game: what it scored, and against the best. While
/// its record is being written the best is the table's before it, and "new record" waits for the write.
/// </summary>
public static class ChallengeResult
{
    public static string Text(ChallengeHR c, RunServices services, int lang)
    {
        var inv = CultureInfo.InvariantCulture;
        var score = FenShuHR.This.Exists() ? FenShuHR.This.F : 0;
        var lines = new StringBuilder();
        // Ends each line with a break; the last break is trimmed on return.
        void Line(Caption caption, string value) => lines.Append(GameTexts.In(caption, lang)).Append(": ").Append(value).Append('\n');
        var table = ChallengeTables.Of(c.Kind);
        // The tables are sorted best first, so the first row is the one to beat; null means an
        // empty table or a kind that has none.
        var best = table?.Read(ChallengeTables.FolderOf(services), services.Logger).FirstOrDefault();
        switch (c.Kind)
        {
            case Challenge.Marathon:
                Line(GameTexts.ResultScore, score.ToString(inv));
                // The record holds the top level reached; the live level stands in when there is
                // no record.
                Line(GameTexts.Level, (c.Record?.Level ?? c.Level).ToString(inv));
                Line(GameTexts.ResultBest, best is null ? GameTexts.In(GameTexts.ResultNone, lang) : string.Create(inv, $"{best.Score} ({GameTexts.In(GameTexts.Level, lang)} {best.Level})"));
                break;
            case Challenge.Sprint:
                // A sprint that topped out shows its rows against the goal, such as 37/40, in
                // place of a time.
                if (c.Ending == ChallengeEnding.Finished) Line(GameTexts.ResultTime, ChallengeHud.Stopwatch(c.Played));
                else lines.Append(GameTexts.In(GameTexts.NotFinished, lang)).Append(": ").Append(string.Create(inv, $"{c.Rows}/{ChallengeHR.SprintRows}")).Append('\n');
                Line(GameTexts.ResultBest, best is null ? GameTexts.In(GameTexts.ResultNone, lang) : ChallengeHud.Stopwatch(best.Seconds));
                break;
            case Challenge.Timed:
                Line(GameTexts.ResultScore, score.ToString(inv));
                Line(GameTexts.ResultRows, c.Rows.ToString(inv));
                Line(GameTexts.ResultBest, best is null ? GameTexts.In(GameTexts.ResultNone, lang) : best.Score.ToString(inv));
                break;
            case Challenge.Daily:
                lines.Append(GameTexts.DayNumber(DailyTower.NumberOf(c.Day), lang)).Append('\n');
                Line(GameTexts.ResultScore, score.ToString(inv));
                lines.Append(GameTexts.In(c.CountsForDay ? GameTexts.CountsForToday : GameTexts.PracticeGame, lang)).Append('\n');
                break;
        }
        // Place counts from 0, and a game that was not kept has -1, so a lost sprint claims
        // nothing. The daily table is sorted by day, where first place means the newest date and
        // not the best score.
        if (c.Kind != Challenge.Daily && !c.Keeping && c.Kept.Place == 0) lines.Append(GameTexts.In(GameTexts.NewRecord, lang)).Append('\n');
        return lines.ToString().TrimEnd('\n');
    }
}
