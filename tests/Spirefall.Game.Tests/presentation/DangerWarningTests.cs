using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>The danger glow: off until the stack comes near the spawn row, then pulsing faster the nearer it comes.</summary>
public class DangerWarningTests
{
    // The highest landed cell's row (pieces appear at row 15), and the glow's pulses over the next 10.25 s.
    [Theory]
    [InlineData(11, 0)]
    [InlineData(12, 13)]   // 1.35 a second
    [InlineData(13, 19)]   // 1.9
    [InlineData(14, 25)]   // 2.45
    [InlineData(15, 30)]   // 3
    public void The_glow_pulses_faster_the_nearer_the_stack_comes_to_where_pieces_appear(int top, int pulses)
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.PlaceCell(4, top, BoardPalette.Aqua);
        run.Frame();
        var warning = run.Host.Find<DangerWarning>().Single();
        var glow = warning.Glow!;
        var counted = 0;
        var above = warning.Pulse > 0.5f;
        for (var i = 0; i < 10.25 / BoardRun.FrameTime; i++)
        {
            run.Frame();
            var now = warning.Pulse > 0.5f;
            if (now && !above) counted++;
            above = now;
        }
        Assert.Equal(pulses, counted);
        Assert.Equal(pulses > 0, glow.Owner.ActiveSelf);
    }
}
