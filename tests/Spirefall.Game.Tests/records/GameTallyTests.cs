using Spirefall.Engine;
using Spirefall.Game.Records;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Records;

/// <summary>
/// Scripted headless games, each ended on purpose, whose record must say what happened in it: the
/// figures the tally counted and the five counters, in the record kept and in the history file.
/// </summary>
public class GameTallyTests
{
    private static readonly DateTimeOffset Ended = new(2026, 12, 25, 10, 0, 0, TimeSpan.Zero);

    private sealed record Case(Action<BoardRun> Play, Action<GameRecord> Check);

    private static void Unmenu(BoardRun run) => UiMenu.This.SetActive(false);

    private static void Press(BoardRun run, string command) => run.Host.Loop.Commands.Press(command);

    /// <summary>Until the piece has landed and any clear's rows have come down.</summary>
    private static void Settle(BoardRun run) => run.RunFor(3.5);

    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["a four-row clear: an upright bar into a shaft"] = new(run =>
        {
            for (var row = 0; row < 4; row++) run.Host.FillRow(row, 0);
            run.Frame();
            Unmenu(run);
            run.Spawn<I>();
            Press(run, PlayerCommand.Drop);
            Settle(run);
        }, g =>
        {
            Assert.Equal(140, g.Score);
            Assert.Equal(new[] { 0, 0, 0, 1 }, g.ClearsBySize);
            Assert.Equal(2, g.BombsEarned);
            Assert.Equal(1, g.FastDrops);
            Assert.Equal(4, g.HighestTower);
            // The bar, and the square that ends the game.
            Assert.Equal(new[] { 1, 0, 1, 0, 0 }, g.PiecesByKind);
        }),
        ["a bomb: the stock spent on the falling piece, which blows up where it lands"] = new(run =>
        {
            run.Host.PlaceCell(0, 0);
            run.Frame();
            FileHr.This.AddZuanShi(1);
            Unmenu(run);
            run.Spawn<T>();
            Press(run, PlayerCommand.Bomb);
            run.Frame();
            Press(run, PlayerCommand.Drop);
            Settle(run);
        }, g =>
        {
            Assert.Equal(1, g.BombsSpent);
            Assert.Equal(0, g.BombsEarned);
            Assert.Equal(0, g.Score);
            Assert.Equal(new[] { 0, 0, 0, 0 }, g.ClearsBySize);
        }),
        ["a fast drop, two rotations and six turns, three each way"] = new(run =>
        {
            Unmenu(run);
            run.Spawn<Z>();
            Press(run, PlayerCommand.Rotate);
            run.Frame();
            Press(run, PlayerCommand.Rotate);
            run.Frame();
            for (var i = 0; i < 6; i++)
            {
                Press(run, i < 3 ? PlayerCommand.TurnLeft : PlayerCommand.TurnRight);
                run.Frames(2);
            }
            Press(run, PlayerCommand.Drop);
            Settle(run);
        }, g =>
        {
            Assert.Equal(1, g.FastDrops);
            Assert.Equal(2, g.Rotations);
            Assert.Equal(6, g.TowerTurns);
            Assert.Equal(1, g.PiecesByKind[4]);
            Assert.InRange(g.HighestTower, 2, 3);
        }),
    };

    public static TheoryData<string> Names => new(Cases.Keys);

    [Theory]
    [MemberData(nameof(Names))]
    public void A_games_record_says_what_happened_in_it(string name)
    {
        var c = Cases[name];
        var run = new BoardRun { AutoSpawn = false };
        var keeper = run.Host.FindObject("Records")!.GetComponent<RecordKeeper>()!;
        keeper.Clock = () => Ended;
        c.Play(run);
        EndGame(run);

        var game = keeper.Last!;
        Assert.NotNull(game);
        c.Check(game);
        // The five counters are the score panel's own.
        Assert.Equal((FenShuHR.This.F, FenShuHR.This.H, FenShuHR.This.C, FenShuHR.This.K, FenShuHR.This.M),
            (game.Score, game.Rows, game.Clears, game.Pieces, game.Seconds));
        Assert.Equal(game.Pieces, game.PiecesByKind.Sum());
        Assert.Equal(game.Rows, game.ClearsBySize.Select((n, i) => n * (i + 1)).Sum());
        // What was kept reads back the same from the history and the best games.
        var book = RecordBook.Of(run.Host.Loop.Services);
        Assert.Equal(GameRecordText.Instance.Write(game), GameRecordText.Instance.Write(Assert.Single(book.Games())));
        Assert.Equal(0, keeper.LastPlace);
        Assert.Equal(1, book.Lifetime().Games);
        Assert.Equal(0, run.Failures);
    }

    /// <summary>A square over a cell at the spawn height cannot fall a row: the game ends.</summary>
    private static void EndGame(BoardRun run)
    {
        Assert.True(run.RunUntil(() => !CJHR.This.Now.Exists() || CJHR.This.Now!.Owner.Layer == BoardLayers.Landed, 5));
        run.Host.PlaceCell(0, 14);
        run.Frame();
        run.Spawn<O>();
        Assert.True(run.RunUntil(() => UigameEnd.This.Owner.ActiveSelf, 3), "the game did not end");
    }

    [Fact]
    public void The_summary_shows_the_figures_and_the_score_line_marks_each_clear_sized_by_its_rows()
    {
        var run = new BoardRun { AutoSpawn = false };
        Cases["a four-row clear: an upright bar into a shaft"].Play(run);
        EndGame(run);

        var values = run.Host.FindObject("SummaryValues")!.GetComponent<TextLabel>()!.Text.Split('\n');
        Assert.Equal("0·0·0·1", values[1]);
        Assert.Equal("4", values[3]);
        Assert.Contains("1", run.Host.FindObject("SummaryPlace")!.GetComponent<TextLabel>()!.Text);
        var chart = run.Host.FindObject("ScoreChart")!.GetComponent<LineChart>()!;
        var mark = Assert.Single(chart.Marks);
        Assert.Equal(140, mark.At.Y);
        Assert.Equal(ScoreCharts.MarkRadius(4), mark.Radius);
        Assert.True(ScoreCharts.MarkRadius(4) > ScoreCharts.MarkRadius(1));
        // The line starts at 0, steps up at the clear and runs on flat to the end.
        var line = Assert.Single(chart.Lines).Points;
        Assert.Equal(0, line[0].Y);
        Assert.Equal(140, line[^1].Y);
        Assert.True(line[^1].X >= mark.At.X);
        // The time axis ends where the game did (a second at least: this game was played while paused, as the tests' pieces are).
        Assert.Equal(Math.Max(line[^1].X, 1), chart.XMax);
    }

    [Fact]
    public void A_restart_starts_the_count_again()
    {
        var run = new BoardRun { AutoSpawn = false };
        Unmenu(run);
        run.Spawn<Z>();
        Press(run, PlayerCommand.Rotate);
        run.Frame();
        var tally = run.Host.FindObject("Records")!.GetComponent<GameTally>()!;
        Assert.Equal(1, tally.Rotations);
        SystemHR.This.OnRestart();
        run.Frame();
        Assert.Equal(0, tally.Rotations);
        Assert.Equal(0, tally.PiecesByKind.Sum());
    }
}
