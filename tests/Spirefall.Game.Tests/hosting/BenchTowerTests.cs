/*
 * Checks the towers that BenchTower makes as save text: one test loads them through the game's own
 * save and load path and counts the landed cells, the other compares the text itself.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Hosting;

public sealed class BenchTowerTests
{
    [Theory]
    [InlineData(294, 14)]
    [InlineData(880, 42)]
    public void A_made_tower_loads_whole_and_clears_nothing(int cells, int rows)
    {
        var host = HeadlessHost.Start(random: new SeededRandom(5));
        host.Step();
        FileHr.This.SetSave(BenchTower.Make(cells));
        SystemHR.This.OnLoad();
        // Loading spans several frames, so the cells are counted only after it ends.
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 3), "the load never ended");
        host.StepFrames(5);

        var landed = host.Find<ObjCollider>().Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed).ToList();
        Assert.Equal(cells, landed.Count);
        Assert.Equal(0, FenShuHR.This.H);
        // A row takes 21 cells of its 22 columns, so none is full and nothing clears: 294 is 14
        // rows of 21, and 880 is 41 rows plus 19 cells in a 42nd.
        Assert.Equal(rows, BenchTower.Rows(cells));
        Assert.Equal(5, landed.Select(c => c.MrColor).Distinct().Count());
    }

    [Fact]
    public void A_made_tower_is_written_as_the_game_writes_a_snapshot()
    {
        // Angles are steps of 360/22 degrees: 16.36, 32.73, 49.09. The first cell stands at step
        // 1, leaving column 0 open.
        Assert.Equal(
            "0;0;0;0;0;\n" +
            "10000;CUBE;Aqua;0.000;0.750;0.000;0.00;16.36;0.00;\n" +
            "10001;CUBE;Aqua;0.000;0.750;0.000;0.00;32.73;0.00;\n" +
            "10002;CUBE;Amber;0.000;0.750;0.000;0.00;49.09;0.00;\n",
            BenchTower.Make(3));
    }
}
