/*
 * Checks what OnShow does with and without a loaded video: it plays a ready one, and otherwise
 * shows a toast and starts a retry that checks every 10 s. Times are seconds run by the host,
 * chosen to stop just before and just after the moment in question.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Ads;

public class AdsHRRewardedVideoTests
{
    [Fact]
    public void A_ready_video_plays_with_no_toast_and_no_retry()
    {
        var run = AdsRun.Start();
        run.WaitForVideo();

        run.Placements.OnShow();

        Assert.True(run.StandIn.Overlay.IsShowing);
        Assert.Empty(run.Toasts);
        Assert.False(run.Placements.IsRetrying);
        Assert.Equal(1, run.Ads.RewardedAdsMade);
    }

    [Theory]
    [InlineData(0, AdsRun.ConnectChinese)]
    [InlineData(1, AdsRun.ConnectEnglish)]
    public void Asking_twice_with_no_video_tells_twice_and_one_retry_makes_one_ad_and_banner_every_10_s(int language, string text)
    {
        var run = AdsRun.Start(new StandInAdSettings { Offline = true }, language);

        run.Placements.OnShow();
        run.Host.Step();
        // Asks again while the retry is already running. A second retry would show up as doubled
        // counts below.
        run.Placements.OnShow();

        var toasts = run.Toasts;
        Assert.Equal(2, toasts.Count);
        Assert.All(toasts, t => Assert.Equal((text, Color.Red), (t.Text, t.Color)));
        Assert.True(run.Placements.IsRetrying);
        Assert.False(run.StandIn.Overlay.IsShowing);

        run.Host.RunFor(4.8);
        Assert.Equal(2, run.Toasts.Count);
        // The toasts last about 5 s: both are there at 4.8 s and gone at 5.2 s.
        run.Host.RunFor(0.4);
        Assert.Empty(run.Toasts);

        // Brings the time to 9.9 s, just before the first check, so there is still only the ad
        // made at the start.
        run.Host.RunFor(4.7);
        Assert.Equal((1, 0), (run.Ads.RewardedAdsMade, run.Ads.BannersMade));

        // At 10.1 s the first check has made one ad and one banner; the further 10 s below add one
        // more of each.
        run.Host.RunFor(0.2);
        Assert.Equal((2, 1), (run.Ads.RewardedAdsMade, run.Ads.BannersMade));

        run.Host.RunFor(10);
        Assert.Equal((3, 2), (run.Ads.RewardedAdsMade, run.Ads.BannersMade));
        Assert.True(run.Placements.IsRetrying);
        Assert.Equal(2, run.ToastsMade(text));
    }

    [Fact]
    public void A_video_that_loads_before_the_first_check_ends_the_retry_with_no_new_ad_or_banner()
    {
        // With 6 s to load, the video is not ready when first asked for but is ready before the
        // check at 10 s.
        var run = AdsRun.Start(new StandInAdSettings { LoadSeconds = 6 });

        run.Placements.OnShow();
        Assert.True(run.Placements.IsRetrying);

        run.Host.RunFor(10.1);
        Assert.False(run.Placements.IsRetrying);
        Assert.Equal((1, 0), (run.Ads.RewardedAdsMade, run.Ads.BannersMade));

        run.Placements.OnShow();
        Assert.True(run.StandIn.Overlay.IsShowing);
        Assert.Equal(1, run.ToastsMade(AdsRun.ConnectChinese));
    }

    [Fact]
    public void Without_a_network_the_placements_do_nothing_and_say_so_once()
    {
        var host = HeadlessHost.Start(ads: _ => null);
        host.Step();

        AdsHR.This.OnShow();
        AdsHR.This.InitiHengFu();
        AdsHR.This.DestroyHengFu();
        // Runs past 10 s, so a retry would have had time to make its first check.
        host.RunFor(11);

        Assert.False(AdsHR.This.IsRetrying);
        Assert.Equal(1, host.Log.Lines.Count(l => l.StartsWith("ads:", StringComparison.Ordinal)));
        Assert.Equal(0, host.Log.Count(AdsRun.ConnectChinese));
    }
}
