/*
 * Checks that the daily tower depends on the UTC date alone and that a day's first finished game
 * is the one that counts. Some tests ask the seed, the draws and the day number directly; others
 * play runs and compare the names of the pieces as they spawn. The last follows one data folder
 * through a counted game, a practice game and the next day.
 */
using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Tests.Challenges;

public class DailyTests
{
    /// <summary>
    /// Sixty draws are enough to compare two days and to see all five values; the upper bound 5 is
    /// exclusive, so they run from 0 to 4.
    /// </summary>
    private static int[] Draws(DateOnly day)
    {
        var draws = new DailyDraws(DailyTower.SeedOf(day));
        return Enumerable.Range(0, 60).Select(_ => draws.Range(0, 5)).ToArray();
    }

    [Fact]
    public void The_days_seed_is_the_same_for_one_date_and_another_the_next_day()
    {
        var day = ChallengeRun.Christmas;
        Assert.Equal(Draws(day), Draws(day));
        Assert.NotEqual(Draws(day), Draws(day.AddDays(1)));
        Assert.NotEqual(DailyTower.SeedOf(day), DailyTower.SeedOf(day.AddDays(1)));
        // Every piece can come: the draws spread over the whole range.
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Draws(day).Distinct().Order());
    }

    /// <summary>
    /// The count runs on over the year's end: 25 December is 334 days to the end of November plus
    /// 25, so 359, and 1 January 2027 follows the 365 days of 2026 as 366.
    /// </summary>
    [Theory]
    [InlineData(2026, 1, 1, 1)]
    [InlineData(2026, 12, 25, 359)]
    [InlineData(2027, 1, 1, 366)]
    public void The_days_number_counts_from_the_first_daily_tower(int y, int m, int d, int number) =>
        Assert.Equal(number, DailyTower.NumberOf(new DateOnly(y, m, d)));

    [Fact]
    public void The_date_is_the_utc_date_wherever_the_player_is()
    {
        var run = new ChallengeRun(Challenge.Classic);
        var choice = ChallengeChoice.Of(run.Host.Loop);
        // Late on the 24th in New York is already the 25th in UTC.
        choice.UtcNow = () => new DateTimeOffset(2026, 12, 24, 22, 30, 0, TimeSpan.FromHours(-5)).UtcDateTime;
        // The clock's 22:30 at five hours behind UTC is 03:30 on the 25th, and Choose fixes the
        // day from that.
        choice.Choose(Challenge.Daily);
        Assert.Equal(ChallengeRun.Christmas, choice.Day);
    }

    /// <summary>The names of the first pieces of a daily run, each dropped fast three columns on from the last.</summary>
    private static List<string> Pieces(ChallengeRun run, int count, bool pausing = false)
    {
        var names = new List<string>();
        // The handler is added before play resumes, so the first piece is heard too. Its three
        // turns spread the pieces round the tower; dropped in one place they could end the game
        // before enough names are gathered.
        run.Host.Events.PieceSpawned += e =>
        {
            names.Add(e.Piece.Owner.Name);
            for (var i = 0; i < 3; i++) GameObjHR.This.Zuo();
        };
        run.Resume();
        // The list grows in the handler, not in this loop, and may run past the count, hence the
        // Take at the end.
        while (names.Count < count)
        {
            Assert.True(run.Host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 10));
            // The piece is held in a local because Now changes once it lands, and its layer is
            // what tells that it has.
            var piece = CJHR.This.Now!;
            // Rotations and pauses use no draw of the dispenser's.
            CJHR.This.RotateObj();
            if (pausing)
            {
                run.OpenMenu();
                run.Host.RunFor(0.5);
                run.Resume();
            }
            CJHR.This.xia();
            Assert.True(run.Host.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 10));
        }
        return names.Take(count).ToList();
    }

    [Fact]
    public void Two_players_on_one_date_get_the_same_pieces_whatever_else_draws_and_the_next_day_differs()
    {
        // The hosts' random seeds differ, 1 and 977, and the second run also pauses, so equal
        // pieces can only come from the shared date. The next day's run reuses seed 1, so its
        // difference comes from the date as well.
        var first = Pieces(new ChallengeRun(Challenge.Daily, random: new SeededRandom(1)), 12);
        var second = Pieces(new ChallengeRun(Challenge.Daily, random: new SeededRandom(977)), 12, pausing: true);
        var nextDay = Pieces(new ChallengeRun(Challenge.Daily, ChallengeRun.Christmas.AddDays(1), new SeededRandom(1)), 12);
        Assert.Equal(first, second);
        Assert.NotEqual(first, nextDay);
    }

    [Fact]
    public void A_restart_deals_the_days_pieces_again_and_the_classic_game_keeps_drawing_from_the_run()
    {
        var run = new ChallengeRun(Challenge.Daily);
        var before = Pieces(run, 6);
        var after = new List<string>();
        // No frame runs between this and the restart, so the list begins with the first piece
        // dealt after it.
        run.Host.Events.PieceSpawned += e => after.Add(e.Piece.Owner.Name);
        SystemHR.This.OnRestart();
        run.Host.Step();
        for (var i = 0; i < 6; i++)
        {
            Assert.True(run.Host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 10));
            var piece = CJHR.This.Now!;
            CJHR.This.xia();
            Assert.True(run.Host.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 10));
            for (var k = 0; k < 3; k++) GameObjHR.This.Zuo();
        }
        Assert.Equal(before, after.Take(6));

        // A classic run has no ChallengeHR, so its Challenge property is null and only the host
        // and the statics can be asked.
        var classic = new ChallengeRun(Challenge.Classic);
        Assert.Null(CJHR.This.Draws);
        Assert.Null(ChallengeHR.This);
        Assert.Null(classic.Host.FindObject("ChallengePanel"));
    }

    [Fact]
    public void The_first_finished_game_of_the_day_counts_and_later_ones_are_practice()
    {
        var run = new ChallengeRun(Challenge.Daily);
        Assert.Equal("第359天", run.Text("ChallengeGoal"));
        Assert.Equal("每日高塔", run.Text("ChallengeName"));
        run.Resume();
        // Two rows in one clear score 40, the number that marks this first game in the table from
        // here on.
        run.ClearRows(2);
        run.TopOut();
        var day = Assert.Single(run.Table(ChallengeTables.Daily));
        Assert.Equal((ChallengeRun.Christmas, 40), (day.Day!.Value, day.Score));
        Assert.Contains("计入今天的记录", run.Text("ChallengeEndText"));

        Flow.FlowTestKit.Press(run.Host, "ChallengeAgain");
        Assert.True(run.Challenge.Practice);
        Assert.Equal("每日高塔 · 练习", run.Text("ChallengeName"));
        // This game clears no rows and TopOut waits for the writer, so a practice game wrongly
        // kept would already show in the table read next.
        run.TopOut();
        Assert.Equal(40, Assert.Single(run.Table(ChallengeTables.Daily)).Score);
        Assert.Contains("练习：今天的记录已有", run.Text("ChallengeEndText"));

        // The next day is a day of its own, in the same game folder.
        var tomorrow = new ChallengeRun(Challenge.Daily, ChallengeRun.Christmas.AddDays(1), dataDir: run.Host.DataDir);
        // The folder already holds a daily record, but of the day before: practice is decided by
        // the date, not by the table having a row.
        Assert.False(tomorrow.Challenge.Practice);
        tomorrow.Resume();
        tomorrow.TopOut();
        // The table reads newest day first, and the second day is kept although no row was cleared
        // in it.
        Assert.Equal(new DateOnly?[] { ChallengeRun.Christmas.AddDays(1), ChallengeRun.Christmas },
            tomorrow.Table(ChallengeTables.Daily).Select(r => r.Day));
    }
}
