using Spirefall.Engine;
using Spirefall.Game.Records;

namespace Spirefall.Game.Challenges;

/// <summary>
/// One challenge's best table: a stored record table of its own file in the records folder (read
/// hardened, a row offered under the file's lock, the file replaced whole). With
/// <see cref="OnePerDay"/> (the daily tower's calendar) a day counts its first finished game only:
/// the table is kept newest day first and, within a day, in the order the games ended, and a day's
/// later rows are never shown, so two copies finishing the same day at once still agree on it.
/// </summary>
public sealed class ChallengeTable
{
    private readonly RecordTable<ChallengeRecord> _table;

    public ChallengeTable(string fileName, int capacity, Comparison<ChallengeRecord> order, bool onePerDay = false)
    {
        _table = new RecordTable<ChallengeRecord>(fileName, capacity, order, ChallengeRecordText.Instance);
        OnePerDay = onePerDay;
    }

    public string FileName => _table.FileName;
    public bool OnePerDay { get; }

    /// <summary>What became of an offered row: its place (0 first) or -1, and whether its day had its game already.</summary>
    public readonly record struct Offered(int Place, bool DayTaken)
    {
        /// <summary>Nothing offered (a lost sprint keeps no time) or not yet written.</summary>
        public static readonly Offered None = new(-1, false);

        public bool Kept => Place >= 0;
    }

    public string PathIn(string folder) => _table.PathIn(folder);

    /// <summary>The rows kept, in order (one a day for the calendar); none when the file is missing or unreadable (logged).</summary>
    public List<ChallengeRecord> Read(string folder, ILogSink log)
    {
        var rows = _table.Read(folder, log);
        if (!OnePerDay) return rows;
        var days = new HashSet<DateOnly?>();
        return rows.Where(r => r.Day is not null && days.Add(r.Day)).ToList();
    }

    /// <summary>
    /// Offers <paramref name="row"/>; a day that has a game which ended before it keeps that one
    /// (<see cref="Offered.DayTaken"/>). A game that ended first but is written second (another copy's
    /// write came in between) still goes in, and being first in its day it is the day's.
    /// </summary>
    public Offered Offer(string folder, ChallengeRecord row, ILogSink log)
    {
        if (OnePerDay && Read(folder, log).Exists(r => r.Day == row.Day && r.Ended <= row.Ended)) return new(-1, true);
        var place = _table.Offer(folder, row, log);
        if (!OnePerDay || place < 0) return new(place, false);
        // Another copy may have finished the same day a moment before: the earlier game is the day's.
        var first = Read(folder, log).FindIndex(r => r.Day == row.Day);
        return first >= 0 && Read(folder, log)[first] == row ? new(first, false) : new(-1, true);
    }

    /// <summary>
    /// Names the replay of the kept row <paramref name="row"/> (found by its end and score) under the
    /// file's lock; false when the row is not kept (it did not make the table) or the name is not a
    /// bare file name of the replays folder.
    /// </summary>
    public bool LinkReplay(string folder, ChallengeRecord row, string replay, ILogSink log) =>
        GameRecordText.IsReplayName(replay) &&
        _table.Update(folder, r => r.Ended == row.Ended && r.Score == row.Score, r => r with { Replay = replay }, log) > 0;
}
