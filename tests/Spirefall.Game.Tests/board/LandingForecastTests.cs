using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public sealed class LandingForecastTests
{
    [Theory]
    [InlineData(0.375f, 0)]  // resting on the floor or a cell: 0.75 between centres, less the half cube below
    [InlineData(0.5f, 0)]    // at the very edge of a cell's reach it stops
    [InlineData(1.125f, 1)]
    [InlineData(8.625f, 11)]
    public void Rows_free_count_the_falls_until_something_is_within_reach(float nearestHit, int rows)
    {
        Assert.Equal(rows, LandingForecast.RowsFreeAbove(nearestHit));
    }

    [Fact]
    public void The_forecast_and_its_shadow_stand_where_the_piece_then_lands()
    {
        var host = HeadlessHost.Start(random: new SeededRandom(3));
        host.Step();
        host.Click(host.FindObject("Resume")!.GetComponent<Button>()!);
        // Turning the tower between pieces, so they land on each other as well as on the floor, and the
        // tower's own columns differ from the screen's.
        int[] turns = { 0, 1, 3, -2, 5 };
        foreach (var turn in turns)
        {
            Assert.True(host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 5));
            var falling = CJHR.This.Now!;
            for (var i = 0; i < Math.Abs(turn); i++)
                if (turn > 0) GameObjHR.This.Zuo(); else GameObjHR.This.You();
            host.Step();

            var forecast = LandingForecast.This!.Cells.ToArray();
            Assert.Equal(4, forecast.Length);
            var colour = falling.Child[0].Owner.GetComponent<MeshRenderer>()!.Material!.MainColor;
            Assert.All(forecast, c => Assert.Equal(colour, c.Colour));
            var shadow = ShownShadowCubes(host);
            Assert.Equal(forecast.Select(c => c.Position), shadow.Select(m => m.Node.Position));
            Assert.All(shadow, m => Assert.Equal(colour with { A = LandingShadow.Alpha }, m.Material!.MainColor));

            CJHR.This.xia();
            Assert.True(host.RunUntil(() => !ReferenceEquals(CJHR.This.Now, falling), 5));
            var landed = falling.Child.Select(c => c.Node.Position).ToArray();
            for (var i = 0; i < 4; i++)
                Assert.True(Vector3.Distance(forecast[i].Position, landed[i]) < 1e-3f,
                    $"turn {turn} cell {i}: forecast {forecast[i].Position}, landed {landed[i]}");
            Assert.Equal(falling.Child.Select(TowerPlace), forecast.Select(c => (c.Column, c.Row)));
        }
    }

    [Fact]
    public void Nothing_is_forecast_without_a_falling_piece_or_when_it_is_about_to_land()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Frame();
        Assert.Empty(LandingForecast.This!.Cells);
        Assert.Empty(ShownShadowCubes(run.Host));

        // A piece just above the floor: nothing to show, it lands where it is.
        var piece = run.Spawn<O>();
        run.Frame();
        Assert.NotEmpty(LandingForecast.This.Cells);
        Assert.Equal(4, ShownShadowCubes(run.Host).Count);
        var lowest = piece.Child.Min(c => c.Node.Position.Y);
        piece.Node.Position -= new Vector3(0, lowest - (BoardGeometry.FloorTop + BoardGeometry.CubeLift), 0);
        run.Frame();
        Assert.Equal(0, LandingForecast.This.RowsFree);
        Assert.Empty(LandingForecast.This.Cells);
        Assert.Empty(ShownShadowCubes(run.Host));
    }

    [Fact]
    public void The_shadow_goes_in_the_frame_the_piece_comes_to_rest()
    {
        var run = new BoardRun { AutoSpawn = false };
        var piece = run.Spawn<T>();
        run.Frame();
        Assert.Equal(4, ShownShadowCubes(run.Host).Count);
        // The fall happens late in a frame; the shadow follows it within the same frame.
        Assert.True(run.RunUntil(piece.Xia, 30));
        Assert.Equal(BoardLayers.Falling, piece.Owner.Layer);
        Assert.Empty(ShownShadowCubes(run.Host));
    }

    private static List<MeshRenderer> ShownShadowCubes(HeadlessHost host) =>
        host.Find<MeshRenderer>(includeHidden: false).Where(m => m.Look == MeshLook.Shadow).ToList();

    /// <summary>A landed cell's column in the tower's own frame and its row, from its root's turn against the tower's.</summary>
    private static (int Column, int Row) TowerPlace(ObjCollider cell)
    {
        var root = cell.Root;
        var relative = Quaternion.Inverse(GameObjHR.This.Node.Rotation) * root.Rotation;
        var column = (int)MathF.Round(EulerAngles.FromQuaternion(relative).Y / BoardRun.Step) % GameObj.r;
        return (column, (int)MathF.Round(root.Position.Y / GameObj.w) - 1);
    }
}
