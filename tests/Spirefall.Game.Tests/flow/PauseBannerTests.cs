using Spirefall.Engine;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Flow;

public class PauseBannerTests
{
    /// <summary>
    /// Counts the banners visible at this moment, not those shown so far, so a take-down brings it
    /// back to 0.
    /// </summary>
    private static int Banners(HeadlessHost host) => ((StandInAdNetwork)host.Loop.Services.Ads!).VisibleBanners.Count;

    [Fact]
    public void Pause_puts_up_a_banner_resume_and_restart_take_it_down()
    {
        var host = HeadlessHost.Start();
        // A banner is given 1.5 s to come up, while each take-down below is checked without
        // running any further time.
        host.RunFor(1.5);
        Assert.Equal(1, Banners(host)); // the screen opens paused
        Press(host, "Resume");
        Assert.Equal(0, Banners(host));
        Press(host, "MenuButton");
        host.RunFor(1.5);
        Assert.Equal(1, Banners(host));
        SystemHR.This.OnRestart();
        Assert.Equal(0, Banners(host));
    }

    [Fact]
    public void A_watched_video_adds_five_bombs_to_the_stored_stock_while_the_panel_stays_open()
    {
        var host = HeadlessHost.Start();
        // Starts the stock at zero, so that the 5 read at the end can only be what the video
        // added.
        FileHr.This.SetZuanShi("0");
        StartPlaying(host);
        Press(host, "BombButton");
        Assert.True(host.FindObject("UiAds")!.ActiveSelf);
        host.RunFor(2.5); // the first video has loaded by now
        Press(host, "WatchVideo");
        var network = (StandInAdNetwork)host.Loop.Services.Ads!;
        Assert.True(network.Overlay.IsShowing);
        Assert.True(host.RunUntil(() => network.Overlay.RewardEarned, 10));
        // Closed only once the reward is earned; two frames then pass before the stock and its
        // label are read.
        network.Close();
        host.StepFrames(2);
        Assert.Equal(5, FileHr.This.GetZuanShi());
        Assert.Equal("5", host.FindObject("BombStock")!.GetComponent<TextLabel>()!.Text);
        Assert.True(host.FindObject("UiAds")!.ActiveSelf);
        Assert.True(SystemHR.This.IsPaused);
    }

    [Fact]
    public void The_end_of_a_game_puts_up_a_banner_and_playing_again_takes_it_down()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        host.RunFor(1.5);
        // The same 1.5 s wait brings up a banner in a paused game, so 0 here shows that play has
        // none and that the later 1 comes from the game's end.
        Assert.Equal(0, Banners(host));
        SystemHR.This.GameEnd();
        host.RunFor(1.5);
        Assert.True(host.FindObject("UigameEnd")!.ActiveSelf);
        Assert.Equal(1, Banners(host));
        SystemHR.This.OnRestart();
        Assert.Equal(0, Banners(host));
    }

    [Fact]
    public void A_headless_run_keeps_the_stand_ins_default_timings_whatever_the_environment_says()
    {
        // The environment belongs to the whole process, so the old value is put back in the
        // finally block even when an assertion fails; a null value removes the variable again.
        var before = Environment.GetEnvironmentVariable("SPIREFALL_ADS_LOAD_SECONDS");
        try
        {
            // A load of 9 s could not be done after the 2.5 s run below, so a showing overlay
            // proves the variable was not used.
            Environment.SetEnvironmentVariable("SPIREFALL_ADS_LOAD_SECONDS", "9");
            var host = HeadlessHost.Start();
            FileHr.This.SetZuanShi("0");
            StartPlaying(host);
            Press(host, "BombButton");
            host.RunFor(2.5);
            Press(host, "WatchVideo");
            Assert.True(((StandInAdNetwork)host.Loop.Services.Ads!).Overlay.IsShowing);
        }
        finally
        {
            Environment.SetEnvironmentVariable("SPIREFALL_ADS_LOAD_SECONDS", before);
        }
    }
}
