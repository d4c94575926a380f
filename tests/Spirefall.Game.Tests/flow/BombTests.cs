/*
 * Follows the bomb stock through play: spending by button or direct call, running out, surviving a
 * restart and growing with big clears. Tests start a headless game, act on it, then compare the
 * stored number with the on-screen label or the state of the piece. A first run begins with ten,
 * which the expected numbers build on.
 */
using System.Globalization;
using Spirefall.Engine;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

public class BombTests
{
    private static string StockLabel(HeadlessHost host) => host.FindObject("BombStock")!.GetComponent<TextLabel>()!.Text;

    [Fact]
    public void First_run_shows_ten_and_a_restart_keeps_the_stock()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        Assert.Equal("10", StockLabel(host));
        Press(host, "BombButton");
        Assert.Equal("9", StockLabel(host));
        SystemHR.This.OnRestart();
        host.StepFrames(2);
        Assert.Equal(9, FileHr.This.GetZuanShi());
    }

    [Fact]
    public void Last_bomb_arms_the_piece_then_the_button_opens_the_panel_and_pauses()
    {
        var host = HeadlessHost.Start();
        // With one bomb left, the first press spends it and arms the piece, and the second finds
        // the stock empty.
        FileHr.This.SetZuanShi("1");
        StartPlaying(host);
        Press(host, "BombButton");
        Assert.True(CJHR.This.Now!.Bomb);
        Assert.Equal("0", StockLabel(host));

        Press(host, "BombButton");
        Assert.True(host.FindObject("UiAds")!.ActiveSelf);
        Assert.True(SystemHR.This.IsPaused);
        Press(host, "GoOn");
        Assert.False(host.FindObject("UiAds")!.ActiveSelf);
        Assert.False(SystemHR.This.IsPaused);
    }

    [Fact]
    public void Nothing_is_spent_without_a_falling_unarmed_piece()
    {
        var host = HeadlessHost.Start();
        host.Step();
        BombHR.This.OnBomb(); // paused, no piece yet
        Assert.Equal(10, FileHr.This.GetZuanShi());
        StartPlaying(host);
        BombHR.This.OnBomb();
        BombHR.This.OnBomb(); // already armed
        Assert.Equal(9, FileHr.This.GetZuanShi());
    }

    [Theory]
    [InlineData(3, 11)]
    [InlineData(4, 12)]
    [InlineData(2, 10)]
    public void Big_clears_add_bombs(int rows, int stock)
    {
        var host = HeadlessHost.Start();
        host.Step();
        // From the starting ten, three rows add one bomb, four add two, and two add none.
        FenShuHR.This.Set(rows);
        Assert.Equal(stock, FileHr.This.GetZuanShi());
        Assert.Equal(stock.ToString(CultureInfo.InvariantCulture), StockLabel(host));
    }
}
