using System.Numerics;

namespace Spirefall.Engine.Tests.Ads;

/// <summary>The stand-in's banners and video as UI over a screen: where they stand, what they take of the pointer and the keys.</summary>
public sealed class StandInAdViewTests
{
    private double _now;
    private readonly StandInAdNetwork _network;
    private readonly FrameLoop _loop = new();
    private int _clicks;
    private int _commands;

    public StandInAdViewTests()
    {
        _network = new StandInAdNetwork(new StandInAdSettings(), new AdClock(() => _now), _loop.Services);
        // A screen with a button over all of it, to see what the ads leave to it.
        _loop.SetScreens(new Action<FrameLoop>[]
        {
            loop =>
            {
                var under = new SceneObject("Under", loop);
                under.AddComponent<UiRect>().Stretch();
                under.AddComponent<Button>().Click += () => _clicks++;
            },
        });
        _loop.Commands.Define("Go", () => _commands++);
        // Installed before the first screen is loaded, so every test starts with the ads having
        // already survived one screen load.
        StandInAdView.Install(_loop, _network);
        _loop.LoadScreenNow(0);
        _loop.Step(0.02f);
    }

    /// <summary>
    /// Looks up the last root each time instead of keeping a reference, so a test also fails here
    /// if the ads are no longer on top.
    /// </summary>
    private StandInAdView View => _loop.Roots[^1].GetComponent<StandInAdView>()!;

    /// <summary>
    /// Y grows upwards, so a top banner's y is the height less its own: 960 - 50 = 910. At 1080 by
    /// 1920 the scale is 2, giving 640 by 100 at x = (1080 - 640) / 2 = 220.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 110, 910, 320, 50)]
    [InlineData(1080, 1920, 220, 1820, 640, 100)]
    // A wide window keeps the UI's height-based scale and centres the banner.
    [InlineData(1600, 960, 640, 910, 320, 50)]
    public void A_top_banner_is_centred_at_the_top_and_scaled_as_the_ui(float width, float height, float x, float y, float w, float h)
    {
        _loop.Ui.ScreenSize = new Vector2(width, height);
        ShowBanner(AdPosition.Top);
        var banner = ShownBanner();
        Assert.Equal(new Rect(x, y, w, h), _loop.Ui.ScreenRect(banner.Owner.GetComponent<UiRect>()!));
    }

    [Fact]
    public void A_bottom_banner_stands_on_the_bottom_edge()
    {
        Assert.Equal(new Rect(110, 0, 320, 50),
            StandInAdView.BannerRect(new VisibleBanner("unit", AdSize.Banner, AdPosition.Bottom), new Vector2(540, 960)));
    }

    [Fact]
    public void A_banner_takes_only_the_presses_on_it()
    {
        // With no banner yet, the press reaches the button beneath. This shows that the spot is
        // live before the banner covers it.
        Click(new Vector2(270, 935));
        Assert.Equal(1, _clicks);

        ShowBanner(AdPosition.Top);
        Click(new Vector2(270, 935));
        Assert.Equal(1, _clicks);
        // The banner spans y 910 to 960, so a press at 900 falls just below it and goes through.
        Click(new Vector2(270, 900));
        Assert.Equal(2, _clicks);
        Assert.False(View.VideoShowing);
    }

    [Fact]
    public void The_video_takes_every_press_and_key_and_closes_only_on_a_full_click_of_its_close_button()
    {
        ShowVideo();
        Assert.True(View.VideoShowing);
        var close = _loop.Ui.ScreenRect(View.CloseButton!.Owner.GetComponent<UiRect>()!);
        // The button is 56 square and 18 in from the top right corner, so it covers x 466 to 522
        // and y 886 to 942.
        Assert.Equal(new Rect(540 - 18 - 56, 960 - 18 - 56, 56, 56), close);

        // The command is only pressed here; the steps inside Click are where it would run if the
        // video let it.
        _loop.Commands.Press("Go");
        Click(new Vector2(270, 480));
        Assert.Equal(0, _clicks);
        Assert.Equal(0, _commands);

        // Pressed elsewhere, let go on the button; pressed on it, let go elsewhere: neither closes.
        Drag(new Vector2(270, 480), close.Centre);
        Drag(close.Centre, new Vector2(270, 480));
        Assert.True(_network.Overlay.IsShowing);

        Click(close.Centre);
        // The network hides the video at once, but the view follows only on its next step, hence
        // the Step before View is asked.
        Assert.False(_network.Overlay.IsShowing);
        _loop.Step(0.02f);
        Assert.False(View.VideoShowing);
        // The same click and command as before now get through, so the video's hold on input ends
        // with it.
        Click(new Vector2(270, 480));
        _loop.Commands.Press("Go");
        _loop.Step(0.02f);
        Assert.Equal(1, _clicks);
        Assert.Equal(1, _commands);
    }

    [Fact]
    public void The_countdown_and_progress_come_from_the_network()
    {
        ShowVideo();
        _now += 2;
        _loop.Step(0.02f);
        // Two of the 5 seconds have passed, leaving 3. The bar has then grown to 540 * 2 / 5 =
        // 216.
        Assert.Equal("Reward in 3 s", Label("CountdownText").Text);
        var progress = _loop.Ui.ScreenRect(Part("Progress").GetComponent<UiRect>()!);
        Assert.Equal(540 * 2 / _network.Settings.RewardSeconds, progress.Width, 3);

        // Now 7 seconds into a 5 second video: the bar has to stop at the full width of 540 and
        // not run past it.
        _now += _network.Settings.RewardSeconds;
        _loop.Step(0.02f);
        Assert.Equal("Reward earned!", Label("CountdownText").Text);
        Assert.Equal(540, _loop.Ui.ScreenRect(Part("Progress").GetComponent<UiRect>()!).Width, 3);
    }

    [Fact]
    public void The_ads_stay_over_the_next_screen_and_over_roots_made_later()
    {
        ShowVideo();
        // A root made while the video is up would normally come last and take the presses; the ads
        // have to move behind it in the list to stay on top.
        var later = new SceneObject("Later", _loop);
        later.AddComponent<UiRect>().Stretch();
        later.AddComponent<Button>().Click += () => _clicks++;
        Assert.Equal("StandInAds", _loop.Roots[^1].Name);
        Click(new Vector2(270, 480));
        Assert.Equal(0, _clicks);

        // The reload builds a fresh full-size button, which must again end up beneath the video
        // that is still playing.
        _loop.LoadScreenNow(0);
        _loop.Step(0.02f);
        Assert.True(View.VideoShowing);
        Click(new Vector2(270, 480));
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void The_ads_come_back_over_a_screen_that_fails_to_build()
    {
        // The builder throws after making one root, so the ads have to be put back even when the
        // load doesn't complete, and after the half-built root.
        _loop.SetScreens(new Action<FrameLoop>[] { loop => { _ = new SceneObject("Half", loop); throw new InvalidOperationException("bad screen"); } });
        Assert.Throws<InvalidOperationException>(() => _loop.LoadScreenNow(0));
        Assert.Equal(new[] { "Half", "StandInAds" }, _loop.Roots.Select(r => r.Name));
    }

    private void ShowBanner(AdPosition position)
    {
        var banner = _network.CreateBanner("unit", AdSize.Banner, position);
        _network.LoadBanner(banner, _network.MakeRequest());
        _now += _network.Settings.BannerSeconds;
        _loop.Step(0.02f);
    }

    /// <summary>
    /// Hidden parts are left out and First throws when nothing matches, so this also asserts that
    /// the banner is visible.
    /// </summary>
    private Image ShownBanner() =>
        View.Owner.GetComponentsInChildren<Image>(includeHidden: false).First(i => i.Owner.Name == "Banner");

    /// <summary>
    /// The video starts at the time of Show, after the load delay, so tests count playing time from
    /// the return of this method.
    /// </summary>
    private void ShowVideo()
    {
        var ad = _network.CreateRewardedAd("unit");
        _network.LoadRewardedAd(ad, _network.MakeRequest());
        _now += _network.Settings.LoadSeconds;
        _network.Show(ad);
        _loop.Step(0.02f);
    }

    /// <summary>
    /// Finds a visible part of the view by its object name, and throws if it is missing or hidden.
    /// </summary>
    private SceneObject Part(string name) =>
        View.Owner.GetComponentsInChildren<UiRect>(includeHidden: false).First(r => r.Owner.Name == name).Owner;

    private TextLabel Label(string name) => Part(name).GetComponent<TextLabel>()!;

    private void Click(Vector2 at) => Drag(at, at);

    /// <summary>
    /// Steps between press and release, so the two are handled in separate frames, as with a real
    /// pointer. Equal points make a plain click.
    /// </summary>
    private void Drag(Vector2 from, Vector2 to)
    {
        _loop.Ui.PointerDown(from);
        _loop.Step(0.02f);
        _loop.Ui.PointerMove(to);
        _loop.Ui.PointerUp(to);
        _loop.Step(0.02f);
    }
}
