/*
 * Turns a challenge game into one text line and back, so that a best table can live in a plain
 * file. ChallengeTable hands the shared instance to its RecordTable. Write and TryRead must agree
 * on the header's nine fields, their order and both date formats. A line that fails a check is
 * refused with a short reason, and no field is repaired or guessed.
 */
using System.Globalization;
using Spirefall.Game.Records;

namespace Spirefall.Game.Challenges;

/// <summary>
/// A challenge record as one line of its table: comma-separated fields under a header, invariant
/// numbers, the end as an ISO date and time with its offset. A replay name holds no comma or line
/// break; one that does is not written, and a line that does not read back whole is not a row.
/// </summary>
public sealed class ChallengeRecordText : IRowText<ChallengeRecord>
{
    public static readonly ChallengeRecordText Instance = new();

    /// <summary>
    /// Holds no fraction of a second, so ChallengeHR cuts the end time to whole seconds before it
    /// offers a row; ChallengeTable.Offer compares the row read back with the one it offered.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:sszzz";
    private const string DayFormat = "yyyy-MM-dd";

    public string Header { get; } = "ended,score,rows,clears,pieces,level,seconds,day,replay";

    public string Write(ChallengeRecord row)
    {
        var c = CultureInfo.InvariantCulture;
        // A comma in the name would make a tenth field and a line break a second line, so the name
        // is dropped and the rest of the row survives.
        var replay = row.Replay.AsSpan().IndexOfAny(",\r\n") >= 0 ? "" : row.Replay;
        return string.Join(',',
            row.Ended.ToString(DateFormat, c),
            row.Score.ToString(c),
            row.Rows.ToString(c),
            row.Clears.ToString(c),
            row.Pieces.ToString(c),
            row.Level.ToString(c),
            row.Seconds.ToString("0.00", c),
            row.Day?.ToString(DayFormat, c) ?? "",
            replay);
    }

    public bool TryRead(string line, out ChallengeRecord row, out string problem)
    {
        // Gives the out parameter a blank record for the refusals below; only a true result makes
        // it meaningful.
        row = new ChallengeRecord();
        var f = line.Split(',');
        var c = CultureInfo.InvariantCulture;
        if (f.Length != 9)
        {
            problem = $"{f.Length} fields, not 9";
            return false;
        }
        if (!DateTimeOffset.TryParseExact(f[0], DateFormat, c, DateTimeStyles.None, out var ended))
        {
            problem = "no end time";
            return false;
        }
        // NumberStyles.None takes digits alone: "-5", " 5" and "1,000" fail, as does a number too
        // big for an int.
        if (!int.TryParse(f[1], NumberStyles.None, c, out var score) || !int.TryParse(f[2], NumberStyles.None, c, out var rows) ||
            !int.TryParse(f[3], NumberStyles.None, c, out var clears) || !int.TryParse(f[4], NumberStyles.None, c, out var pieces) ||
            !int.TryParse(f[5], NumberStyles.None, c, out var level) || level is < MarathonLevels.First or > MarathonLevels.Last)
        {
            problem = "a count that is not a whole number in range";
            return false;
        }
        // double.TryParse can accept "NaN" or "Infinity", which the finite check turns away.
        if (!double.TryParse(f[6], NumberStyles.AllowDecimalPoint, c, out var seconds) || !double.IsFinite(seconds))
        {
            problem = "seconds that are not a number";
            return false;
        }
        DateOnly? day = null;
        // An empty field is a game without a day, as Write leaves it, and reads back as null.
        if (f[7].Length > 0)
        {
            if (!DateOnly.TryParseExact(f[7], DayFormat, c, DateTimeStyles.None, out var d))
            {
                problem = "a day that is not a date";
                return false;
            }
            day = d;
        }
        row = new ChallengeRecord
        {
            Ended = ended,
            Score = score,
            Rows = rows,
            Clears = clears,
            Pieces = pieces,
            Level = level,
            Seconds = seconds,
            Day = day,
            Replay = f[8],
        };
        problem = "";
        return true;
    }
}
