namespace Spirefall.Engine.Tests.Ads;

public sealed class StandInAdNetworkTests : IDisposable
{
    // The stand-in posts its log lines to its own run's frame thread, never another test's.
    private readonly RunServices _run = new();
    private double _now;
    private readonly AdClock _clock;
    private readonly StandInAdNetwork _ads;
    /// <summary>
    /// Filled by callbacks on another thread and read by the tests straight after At or Close
    /// without waiting, so the callbacks have to be finished by the time those calls return.
    /// </summary>
    private readonly List<(string what, int thread)> _heard = new();

    public StandInAdNetworkTests()
    {
        _clock = new AdClock(() => _now);
        _ads = new StandInAdNetwork(new StandInAdSettings(), _clock, _run);
    }

    public void Dispose() => _clock.Dispose();

    /// <summary>
    /// Returns a video that is ready to show: the load takes the default 2 seconds, and _now moves
    /// on by just that. No Tick is made, so readiness has to follow from the time alone.
    /// </summary>
    private RewardedAdHandle LoadedVideo()
    {
        var ad = _ads.CreateRewardedAd("unit");
        _ads.Subscribe(ad,
            (_, r) => _heard.Add(($"reward {r.Type} {r.Amount}", Environment.CurrentManagedThreadId)),
            (_, _) => _heard.Add(("closed", Environment.CurrentManagedThreadId)));
        _ads.LoadRewardedAd(ad, _ads.MakeRequest());
        _now += 2;
        return ad;
    }

    /// <summary>
    /// Sets an absolute time and ticks, unlike a bare change of _now, which leaves due rewards
    /// unsent until the next Tick or Close.
    /// </summary>
    private void At(double seconds)
    {
        _now = seconds;
        _clock.Tick();
    }

    [Fact]
    public void A_video_loads_after_its_delay_plays_once_and_rewards_once_from_another_thread()
    {
        var ad = _ads.CreateRewardedAd("unit");
        _ads.LoadRewardedAd(ad, _ads.MakeRequest());
        // Just short of the 2 second load, so the ad isn't ready and Show has to be ignored rather
        // than queued.
        _now = 1.99;
        Assert.False(_ads.IsLoaded(ad));
        _ads.Show(ad);
        Assert.False(_ads.Overlay.IsShowing);

        _now = 0;
        ad = LoadedVideo();
        Assert.True(_ads.IsLoaded(ad));
        _ads.Show(ad);
        // Shown at second 2 with 5 seconds to run, so the reward is due at second 7.
        Assert.Equal(new VideoOverlay(true, 5, false, true), _ads.Overlay);
        Assert.False(_ads.IsLoaded(ad));

        At(6.9);
        Assert.Empty(_heard);
        Assert.Equal(0.1, _ads.Overlay.SecondsLeft, 6);
        At(7);
        // A second tick past the due time must not reward again, and the second Close below must
        // not report again.
        At(8);
        Assert.Equal(new VideoOverlay(true, 0, true, true), _ads.Overlay);
        _ads.Close();
        _ads.Close();

        Assert.Equal(new[] { "reward coins 10", "closed" }, _heard.Select(h => h.what));
        Assert.All(_heard, h => Assert.NotEqual(Environment.CurrentManagedThreadId, h.thread));
        Assert.Equal(VideoOverlay.Hidden, _ads.Overlay);
        // A shown video is used up, so the same handle can't be shown again without a new load.
        _ads.Show(ad);
        Assert.False(_ads.Overlay.IsShowing);
    }

    [Fact]
    public void Closing_sends_a_reward_that_came_due_since_the_last_tick_and_none_before_it()
    {
        _ads.Show(LoadedVideo());
        // Time reaches the reward but nothing ticks, so Close itself has to notice it and send the
        // reward before "closed".
        _now += 5;
        _ads.Close();
        Assert.Equal(new[] { "reward coins 10", "closed" }, _heard.Select(h => h.what));

        _heard.Clear();
        _ads.Show(LoadedVideo());
        // This video was shown at second 9, so closing at 13.9 is 0.1 seconds early. The tick at
        // 23.9 proves that the closed video leaves no reward pending.
        At(_now + 4.9);
        _ads.Close();
        At(_now + 10);
        Assert.Equal(new[] { "closed" }, _heard.Select(h => h.what));
    }

    [Fact]
    public void Offline_nothing_loads_and_back_online_a_new_load_does()
    {
        _ads.Offline = true;
        var ad = _ads.CreateRewardedAd("unit");
        _ads.LoadRewardedAd(ad, _ads.MakeRequest());
        var banner = _ads.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        _ads.LoadBanner(banner, _ads.MakeRequest());
        // Far beyond both delays, so an offline load is dropped, not merely slow.
        _now = 100;
        Assert.False(_ads.IsLoaded(ad));
        Assert.Empty(_ads.VisibleBanners);

        _ads.Offline = false;
        _ads.LoadRewardedAd(ad, _ads.MakeRequest());
        _ads.LoadBanner(banner, _ads.MakeRequest());
        // Two seconds after the new loads at 100, enough for the video's 2 and the banner's 1.
        _now = 102;
        Assert.True(_ads.IsLoaded(ad));
        Assert.Single(_ads.VisibleBanners);
    }

    [Fact]
    public void A_banner_shows_a_moment_after_its_load_and_destroying_it_twice_is_harmless()
    {
        var banner = _ads.CreateBanner("b", AdSize.Banner, AdPosition.Top);
        Assert.Empty(_ads.VisibleBanners);
        _ads.LoadBanner(banner, _ads.MakeRequest());
        _now = 0.9;
        Assert.Empty(_ads.VisibleBanners);
        _now = 1;
        Assert.Equal(new VisibleBanner("b", new AdSize(320, 50), AdPosition.Top), Assert.Single(_ads.VisibleBanners));

        _ads.DestroyBanner(banner);
        _ads.DestroyBanner(banner);
        // Loading a destroyed banner must not bring it back.
        _ads.LoadBanner(banner, _ads.MakeRequest());
        _now = 5;
        Assert.Empty(_ads.VisibleBanners);
    }

    [Theory]
    [InlineData(null, null, false, 2.0)]
    [InlineData("1", "0.5", true, 0.5)]
    [InlineData("TRUE", "3", true, 3.0)]
    [InlineData("0", "-1", false, 2.0)]
    [InlineData("maybe", "soon", false, 2.0)]
    [InlineData("", "NaN", false, 2.0)]
    public void Settings_come_from_the_environment_and_a_bad_value_keeps_its_default(
        string? offline, string? loadSeconds, bool expectOffline, double expectLoad)
    {
        var log = new MemoryLog();
        var variables = new Dictionary<string, string?>
        {
            [StandInAdSettings.OfflineVariable] = offline,
            [StandInAdSettings.LoadSecondsVariable] = loadSeconds,
            [StandInAdSettings.RewardSecondsVariable] = "7",
            [StandInAdSettings.BannerSecondsVariable] = null,
        };

        // The indexer throws for a name that isn't in the dictionary, so this also fails if a
        // variable other than these four is read.
        var settings = StandInAdSettings.FromEnvironment(log, v => variables[v]);

        Assert.Equal((expectOffline, expectLoad, 7.0, 1.0),
            (settings.Offline, settings.LoadSeconds, settings.RewardSeconds, settings.BannerSeconds));
        // One log line is expected per bad value: "maybe" with "soon" gives two, while null, an
        // empty string and "0" are accepted quietly.
        var badValues = (offline is "maybe" ? 1 : 0) + (loadSeconds is "-1" or "soon" or "NaN" ? 1 : 0);
        Assert.Equal(badValues, log.Lines.Count(l => l.StartsWith("ads: SPIREFALL_ADS_", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("60", 60.0, false)]
    [InlineData("60.5", 60.0, true)]
    [InlineData("1e308", 60.0, true)]
    [InlineData("86400", 60.0, true)]
    [InlineData("1e400", 5.0, true)] // beyond a double: no number at all, so the default
    public void A_delay_longer_than_a_minute_is_taken_as_a_minute(string rewardSeconds, double expected, bool logged)
    {
        var log = new MemoryLog();

        // The other variables read as null, so a logged line can come only from the reward delay.
        // Exactly 60 passes quietly; 60.5 is cut to 60 and logged.
        var settings = StandInAdSettings.FromEnvironment(log, v => v == StandInAdSettings.RewardSecondsVariable ? rewardSeconds : null);

        Assert.Equal(expected, settings.RewardSeconds);
        Assert.Equal(logged ? 1 : 0, log.Lines.Count(l => l.StartsWith("ads: SPIREFALL_ADS_REWARD_SECONDS", StringComparison.Ordinal)));
    }
}
