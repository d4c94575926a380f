using System.Numerics;
using Spirefall.Desktop.Ads;
using Spirefall.Engine;

namespace Spirefall.Desktop.Tests.Ads;

public sealed class AdLayerTests
{
    /// <summary>
    /// The network's clock reads this field through a closure, so adding to it passes time without
    /// waiting. xUnit builds a new instance for each test, so it starts at zero.
    /// </summary>
    private double _now;
    private readonly StandInAdNetwork _network;
    private readonly AdLayer _layer = new();

    public AdLayerTests()
    {
        // The dispatcher is static and shared by the whole test process, so each test installs a
        // fresh one before it creates its network.
        Platform.Dispatcher = new FrameDispatcher();
        _network = new StandInAdNetwork(new StandInAdSettings(), new AdClock(() => _now));
    }

    /// <summary>
    /// The scale follows the height alone: 1920 gives 2, so the banner is 640 wide and starts at
    /// (1080 - 640) / 2 = 220. At 1600 by 960 the scale stays 1 and x is (1600 - 320) / 2 = 640.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 110, 0, 320, 50)]
    [InlineData(1080, 1920, 220, 0, 640, 100)]
    // A wide window keeps the UI's height-based scale and centres the banner.
    [InlineData(1600, 960, 640, 0, 320, 50)]
    public void A_top_banner_is_centred_at_the_top_and_scaled_as_the_ui(float width, float height, float x, float y, float w, float h)
    {
        var banner = new VisibleBanner("unit", AdSize.Banner, AdPosition.Top);
        Assert.Equal(new Rect(x, y, w, h), AdLayer.BannerRect(banner, width, height, height / UiSystem.ReferenceHeight));
    }

    [Fact]
    public void A_bottom_banner_stands_on_the_bottom_edge()
    {
        var banner = new VisibleBanner("unit", AdSize.Banner, AdPosition.Bottom);
        // The top edge is 960 - 50 = 910.
        Assert.Equal(new Rect(110, 910, 320, 50), AdLayer.BannerRect(banner, 540, 960, 1));
    }

    [Fact]
    public void Without_an_ad_the_pointer_passes_and_a_banner_takes_only_the_presses_on_it()
    {
        _layer.Update(_network, 540, 960);
        Assert.False(_layer.Press(new Vector2(270, 25)));
        Assert.False(_layer.Release(new Vector2(270, 25)));

        var banner = _network.CreateBanner("unit", AdSize.Banner, AdPosition.Top);
        _network.LoadBanner(banner, _network.MakeRequest());
        // The banner appears only once its loading time has passed on the clock and the layer has
        // been updated.
        _now += _network.Settings.BannerSeconds;
        _layer.Update(_network, 540, 960);

        Assert.Equal(new Rect(110, 0, 320, 50), Assert.Single(_layer.Banners));
        Assert.False(_layer.Blocks);
        Assert.False(_layer.Press(new Vector2(270, 60)));
        Assert.True(_layer.Press(new Vector2(270, 25)));
        // The release is far below the banner but still taken, because its press began there.
        Assert.True(_layer.Release(new Vector2(270, 300)));
    }

    [Fact]
    public void The_video_takes_every_press_and_closes_only_on_a_full_click_of_its_close_button()
    {
        ShowVideo();
        _layer.Update(_network, 540, 960);
        Assert.True(_layer.Blocks);
        var close = _layer.CloseButton.Centre;
        // An 18 margin and a 56 square put the left edge at 466.
        Assert.Equal(new Rect(540 - 18 - 56, 18, 56, 56), _layer.CloseButton);

        // Anywhere else: taken, nothing closes.
        Assert.True(_layer.Press(new Vector2(270, 600)));
        // Released on the button after a press elsewhere, which must not count as a click.
        Assert.True(_layer.Release(close));
        // Pressed on the button but let go off it: no close, as with a button.
        Assert.True(_layer.Press(close));
        Assert.True(_layer.Release(new Vector2(270, 600)));
        _layer.Update(_network, 540, 960);
        Assert.True(_network.Overlay.IsShowing);

        Assert.True(_layer.Press(close));
        Assert.True(_layer.Release(close));
        // No Update comes between, so the release itself closes the video.
        Assert.False(_network.Overlay.IsShowing);
        Assert.False(_layer.Blocks);
    }

    [Fact]
    public void The_countdown_and_progress_come_from_the_network()
    {
        ShowVideo();
        _now += 2;
        _layer.Update(_network, 540, 960);
        Assert.Equal(_network.Settings.RewardSeconds - 2, _layer.Video.SecondsLeft, 6);
        Assert.Equal(_network.Settings.RewardSeconds, _layer.RewardSeconds);

        // The clock now stands 2 seconds past the reward time, so the reward is due.
        _now += _network.Settings.RewardSeconds;
        _layer.Update(_network, 540, 960);
        Assert.True(_layer.Video.RewardEarned);
    }

    /// <summary>
    /// The clock must move on by the loading time before Show. The countdown starts at Show, so the
    /// tests count their seconds from there.
    /// </summary>
    private void ShowVideo()
    {
        var ad = _network.CreateRewardedAd("unit");
        _network.LoadRewardedAd(ad, _network.MakeRequest());
        _now += _network.Settings.LoadSeconds;
        _network.Show(ad);
    }
}
