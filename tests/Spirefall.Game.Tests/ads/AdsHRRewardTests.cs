/*
 * Follows a rewarded video from showing to closing and checks what the player is given.
 * WaitForVideo comes before OnShow, because asking with no loaded video starts a retry instead of
 * playing. The reward falls due about 5 s into the video, so 4.9 s stops short of it and 5.1 s
 * passes it.
 */
using Spirefall.Engine;

namespace Spirefall.Game.Tests.Ads;

public class AdsHRRewardTests
{
    [Fact]
    public void Closing_before_the_reward_gives_nothing_and_a_new_video_loads()
    {
        var run = AdsRun.Start();
        run.WaitForVideo();
        run.Placements.OnShow();
        run.Host.RunFor(4.9);

        run.StandIn.Close();
        run.Host.RunFor(3);

        Assert.Empty(run.BombsGiven);
        Assert.Equal(0, run.ToastsMade(AdsRun.BombsChinese));
        Assert.Equal(new[] { "closed" }, run.Ads.Events);
        // One ad from the start of the run and one made after closing. The 3 s run above gave the
        // second time to load, so it can be shown at once.
        Assert.Equal(2, run.Ads.RewardedAdsMade);
        run.Placements.OnShow();
        Assert.True(run.StandIn.Overlay.IsShowing);
        Assert.Equal(2, run.Ads.Shows);
    }

    [Theory]
    [InlineData(0, 10.0, AdsRun.BombsChinese)]
    [InlineData(1, 0.0, AdsRun.BombsEnglish)]
    [InlineData(1, 1000.0, AdsRun.BombsEnglish)]
    public void A_watched_video_gives_five_bombs_once_and_a_green_toast_whatever_the_network_says(
        int language, double amountReported, string text)
    {
        var run = AdsRun.Start(new StandInAdSettings { RewardAmount = amountReported }, language);
        run.WaitForVideo();
        run.Placements.OnShow();

        run.Host.RunFor(5.1);
        // The reward arrives while the video is still open, so closing it afterwards must not give
        // the bombs again.
        Assert.True(run.StandIn.Overlay.IsShowing);
        Assert.Equal(new[] { 5 }, run.BombsGiven.Select(b => b.bombs));
        var toast = Assert.Single(run.Toasts);
        Assert.Equal((text, Color.Green), (toast.Text, toast.Color));

        run.StandIn.Close();
        run.Host.RunFor(1);
        Assert.Single(run.BombsGiven);
        Assert.Equal(2, run.Ads.RewardedAdsMade);
    }

    [Fact]
    public void Network_events_come_from_another_thread_and_are_handled_on_the_frame_thread()
    {
        var run = AdsRun.Start();
        run.WaitForVideo();
        run.Placements.OnShow();
        run.Host.RunFor(5.1);
        run.StandIn.Close();
        run.Host.Step();

        Assert.Equal(new[] { "reward coins 10", "closed" }, run.Ads.Events);
        // These threads are noted inside the network's callbacks, whereas the bombs and new ads
        // below note the thread on which the game acted.
        Assert.All(run.Ads.EventThreads, t => Assert.NotEqual(run.FrameThread, t));
        Assert.Equal(run.FrameThread, Assert.Single(run.BombsGiven).thread);
        Assert.Equal(new[] { run.FrameThread, run.FrameThread }, run.Ads.RewardedAdMakerThreads);
    }
}
