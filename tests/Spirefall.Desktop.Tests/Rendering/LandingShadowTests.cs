using System.Numerics;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class LandingShadowTests
{
    [Theory]
    [InlineData(0.375f, 0)]  // resting on the floor or a cell: 0.75 between centres, less the half cube below
    [InlineData(0.5f, 0)]    // at the very edge of a cell's reach it stops
    [InlineData(1.125f, 1)]
    [InlineData(8.625f, 11)]
    public void Rows_free_count_the_falls_until_something_is_within_reach(float nearestHit, int rows)
    {
        Assert.Equal(rows, LandingShadow.RowsFree(nearestHit));
    }

    [Fact]
    public void The_shadow_stands_where_the_piece_then_lands()
    {
        var host = HeadlessHost.Start(random: new SeededRandom(3));
        host.Step();
        host.Click(host.FindObject("Resume")!.GetComponent<Button>()!);
        var shadow = new List<LandingShadow.Cube>();
        // A few pieces, turning the tower between them so they land on each other as well as on the floor.
        for (var piece = 0; piece < 4; piece++)
        {
            Assert.True(host.RunUntil(() => CJHR.This.Now.Exists() && CJHR.This.Now!.Child.Count == 4, 5));
            var falling = CJHR.This.Now!;
            if (piece % 2 == 1) GameObjHR.This.Zuo();
            host.Step();

            LandingShadow.Collect(shadow);
            Assert.Equal(4, shadow.Count);
            var expected = shadow.Select(c => c.LocalToWorld.Translation).OrderBy(p => p.Y).ThenBy(p => p.X).ToArray();
            Assert.All(shadow, c => Assert.Equal(falling.Child[0].Owner.GetComponent<MeshRenderer>()!.Material!.MainColor, c.Colour));

            CJHR.This.xia();
            Assert.True(host.RunUntil(() => !ReferenceEquals(CJHR.This.Now, falling), 5));
            var landed = falling.Child.Select(c => c.Node.Position).OrderBy(p => p.Y).ThenBy(p => p.X).ToArray();
            for (var i = 0; i < 4; i++) Assert.True(Vector3.Distance(expected[i], landed[i]) < 1e-3f, $"piece {piece} cell {i}: shadow {expected[i]}, landed {landed[i]}");
        }
    }

    [Fact]
    public void No_shadow_without_a_falling_piece()
    {
        var host = HeadlessHost.Start();
        host.Step();
        var shadow = new List<LandingShadow.Cube> { default };
        LandingShadow.Collect(shadow);
        Assert.Empty(shadow);
    }
}
