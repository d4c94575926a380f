/*
 * Checks that two processes writing to one records folder lose nothing to each other. Race
 * launches the helper program twice, holds both copies until each says it is ready, releases them
 * together and waits for both to end. Only then does the test read the folder and compare it with
 * the scores both copies must have kept. The helper's optional mode argument chooses between plain
 * games and challenges.
 */
using System.Diagnostics;
using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Challenges;
using Spirefall.Game.Records;

namespace Spirefall.Game.Tests.Records;

/// <summary>Two copies of the game finishing games at once on one records folder, as two real processes.</summary>
public class TwoCopiesRecordTests
{
    /// <summary>
    /// Games for each copy, so 300 in all: one keeps scores 1, 3, ... 299 and the other 2, 4, ...
    /// 300.
    /// </summary>
    private const int Games = 150;

    [Fact]
    public void Two_copies_finishing_games_at_once_lose_no_row_nor_any_game_from_the_totals()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spirefall-records-race-" + Guid.NewGuid().ToString("N"));
        try
        {
            Race(folder);
            var book = new RecordBook(folder, new MemoryLog());
            var all = Enumerable.Range(0, Games).SelectMany(i => new[] { 1 + 2 * i, 2 + 2 * i }).ToHashSet();
            Assert.Equal(all, book.Games().Select(g => g.Score).ToHashSet());
            // The set comparison above would hide a row stored twice; the count does not.
            Assert.Equal(2 * Games, book.Games().Count);
            Assert.Equal(2L * Games, book.Lifetime().Games);
            // The ten best must be 300 down to 291, taken from both copies in turn.
            Assert.Equal(all.OrderDescending().Take(10), book.Best().Select(g => g.Score));
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    [Fact]
    public void Two_copies_finishing_challenges_at_once_through_their_writers_keep_one_table_right()
    {
        var folder = Path.Combine(Path.GetTempPath(), "spirefall-records-race-" + Guid.NewGuid().ToString("N"));
        try
        {
            Race(folder, "challenges");
            var log = new MemoryLog();
            var all = Enumerable.Range(0, Games).SelectMany(i => new[] { 1 + 2 * i, 2 + 2 * i }).ToList();
            Assert.Equal(all.OrderDescending().Take(ChallengeTables.BestCapacity), ChallengeTables.Marathon.Read(folder, log).Select(r => r.Score));
            // Both copies played every day; the game that ended first (the odd copy's) is each day's.
            var days = ChallengeTables.Daily.Read(folder, log);
            Assert.Equal(Games, days.Count);
            // Day n after 25 December goes with score 1 + 2n, so 27 December must hold 5; an even
            // score would mean the later game had replaced the earlier.
            Assert.All(days, d => Assert.Equal(1 + 2 * (d.Day!.Value.DayNumber - new DateOnly(2026, 12, 25).DayNumber), d.Score));
            var book = new RecordBook(folder, log);
            Assert.Equal(2 * Games, book.Games().Count);
            Assert.Equal(2L * Games, book.Lifetime().Games);
            // Challenge games count in the history and the totals but stay out of the best games.
            Assert.Empty(book.Best());
            Assert.Empty(log.Lines);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
        }
    }

    // One copy keeps the odd scores, the other the even ones.
    private static void Race(string folder, string? mode = null)
    {
        var copies = new[] { Launch(folder, 1, mode), Launch(folder, 2, mode) };
        // Waiting for both before releasing either keeps a difference in start-up time from
        // letting one copy finish before the other begins.
        foreach (var copy in copies) Assert.Equal("ready", copy.StandardOutput.ReadLine());
        foreach (var copy in copies) copy.StandardInput.WriteLine("go");
        foreach (var copy in copies)
        {
            Assert.True(copy.WaitForExit(TimeSpan.FromSeconds(120)), "a copy did not finish");
            var output = copy.StandardOutput.ReadToEnd();
            Assert.True(copy.ExitCode == 0, output + copy.StandardError.ReadToEnd());
            Assert.Contains($"kept={Games}", output);
        }
    }

    private static Process Launch(string folder, int firstScore, string? mode)
    {
        // The helper is expected beside the test assembly and is run through the dotnet host.
        var tool = Path.Combine(AppContext.BaseDirectory, "Spirefall.RecordsRace.dll");
        var info = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // The helper takes its arguments by position: folder, number of games, first score, then
        // the mode if there is one. ArgumentList passes each whole, so a folder with spaces needs
        // no quoting.
        foreach (var arg in new[] { tool, folder, Games.ToString(CultureInfo.InvariantCulture), firstScore.ToString(CultureInfo.InvariantCulture) })
            info.ArgumentList.Add(arg);
        if (mode != null) info.ArgumentList.Add(mode);
        return Process.Start(info)!;
    }
}
