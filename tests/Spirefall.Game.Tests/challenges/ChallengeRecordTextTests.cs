/*
 * Checks a challenge record's one-line text form and the daily table built on it. A sample record
 * is written and read back, spoiled lines are refused, and a real file in a temporary folder shows
 * that a day keeps its first game.
 */
using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Tests.Challenges;

public class ChallengeRecordTextTests
{
    /// <summary>
    /// The tests vary this record by with-expressions, which copy it, so no test can change it for
    /// another.
    /// </summary>
    private static readonly ChallengeRecord Sample = new()
    {
        Ended = new DateTimeOffset(2026, 12, 25, 9, 30, 5, TimeSpan.FromHours(1)),
        Score = 420,
        Rows = 40,
        Clears = 12,
        Pieces = 101,
        Level = 5,
        Seconds = 83.46,
        Day = new DateOnly(2026, 12, 25),
        Replay = "2026-12-25-093005.replay",
    };

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        var text = ChallengeRecordText.Instance;
        Assert.True(text.TryRead(text.Write(Sample), out var back, out _));
        Assert.Equal(Sample, back);
        Assert.True(text.TryRead(text.Write(Sample with { Day = null, Replay = "" }), out var plain, out _));
        Assert.Equal((null, ""), (plain.Day, plain.Replay));
    }

    /// <summary>
    /// Each line spoils one thing: eight fields instead of nine, a time that is not one, a negative
    /// score, level 16, seconds that are not a number, month 13. A refusal that gives no problem
    /// text fails the test too.
    /// </summary>
    [Theory]
    [InlineData("2026-12-25T09:30:05+01:00,420,40,12,101,5,83.46,2026-12-25")]
    [InlineData("yesterday,420,40,12,101,5,83.46,2026-12-25,")]
    [InlineData("2026-12-25T09:30:05+01:00,-4,40,12,101,5,83.46,2026-12-25,")]
    [InlineData("2026-12-25T09:30:05+01:00,420,40,12,101,16,83.46,2026-12-25,")]
    [InlineData("2026-12-25T09:30:05+01:00,420,40,12,101,5,NaN,2026-12-25,")]
    [InlineData("2026-12-25T09:30:05+01:00,420,40,12,101,5,83.46,2026-13-25,")]
    public void A_line_that_is_not_a_whole_record_is_not_a_row(string line) =>
        Assert.False(ChallengeRecordText.Instance.TryRead(line, out _, out var problem) || problem.Length == 0);

    [Fact]
    public void The_daily_calendar_keeps_each_days_first_game_even_when_a_second_copy_wrote_one_too()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spirefall-daily-" + Guid.NewGuid().ToString("N"));
        var log = new MemoryLog();
        var table = ChallengeTables.Daily;
        // This game ended five minutes before Sample and scores less, 50 against 420, so only
        // being first can explain why it is kept.
        var first = Sample with { Score = 50, Ended = Sample.Ended.AddMinutes(-5) };
        Assert.True(table.Offer(folder, first, log).Kept);
        Assert.True(table.Offer(folder, Sample, log).DayTaken);
        // As if another copy had slipped a later game of the day in: it is never the day's.
        File.AppendAllText(table.PathIn(folder), ChallengeRecordText.Instance.Write(Sample with { Score = 999 }) + "\n");
        // The 999 line went round Offer, so Read itself has to leave it out.
        Assert.Equal(50, Assert.Single(table.Read(folder, log)).Score);
        Directory.Delete(folder, true);
    }
}
