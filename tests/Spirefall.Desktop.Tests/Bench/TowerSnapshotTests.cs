/*
 * Builds a save with TowerSnapshot.Make, loads it in a headless host and checks that the whole
 * tower stands with nothing cleared. The save has to be set before OnLoad runs, and the cells are
 * counted only after loading has ended.
 */
using Spirefall.Desktop.Bench;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Tests.Bench;

public sealed class TowerSnapshotTests
{
    [Theory]
    [InlineData(294, 14)]
    [InlineData(880, 42)]
    public void A_made_tower_loads_whole_and_clears_nothing(int cells, int rows)
    {
        var host = HeadlessHost.Start(random: new SeededRandom(5));
        host.Step();
        FileHr.This.SetSave(TowerSnapshot.Make(cells));
        SystemHR.This.OnLoad();
        Assert.True(host.RunUntil(() => !SystemHR.This.IsLoading, 3), "the load never ended");
        host.StepFrames(5);

        var landed = host.Find<ObjCollider>().Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed).ToList();
        Assert.Equal(cells, landed.Count);
        Assert.Equal(0, FenShuHR.This.H);
        // Both cases fit 21 cells to a row, rounded up: 294 / 21 = 14, and 880 / 21 = 41.9 gives
        // 42.
        Assert.Equal(rows, TowerSnapshot.Rows(cells));
        Assert.Equal(5, landed.Select(c => c.MrColor).Distinct().Count());
    }
}
