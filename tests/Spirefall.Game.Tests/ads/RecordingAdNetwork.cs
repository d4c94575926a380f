using Spirefall.Engine;

namespace Spirefall.Game.Tests.Ads;

/// <summary>Passes every call on to a real network and writes down what the game asked and on which thread the events came.</summary>
internal sealed class RecordingAdNetwork(IAdNetwork inner) : IAdNetwork
{
    public int RewardedAdsMade { get; private set; }
    public int BannersMade { get; private set; }
    public int BannerDestroys { get; private set; }
    public int Shows { get; private set; }
    public List<int> RewardedAdMakerThreads { get; } = new();
    public List<string> Events { get; } = new();
    public List<int> EventThreads { get; } = new();
    public RewardedAdHandle? LastRewardedAd { get; private set; }

    /// <summary>Forget the banners counted so far (the game's own pause at start makes one).</summary>
    public void ForgetBanners() => BannersMade = BannerDestroys = 0;

    public void Initialise(string applicationId) => inner.Initialise(applicationId);

    public AdRequest MakeRequest() => inner.MakeRequest();

    public RewardedAdHandle CreateRewardedAd(string unitId)
    {
        RewardedAdsMade++;
        RewardedAdMakerThreads.Add(Environment.CurrentManagedThreadId);
        return LastRewardedAd = inner.CreateRewardedAd(unitId);
    }

    public void Subscribe(RewardedAdHandle ad, EventHandler<AdReward> onEarnedReward, EventHandler onClosed) =>
        inner.Subscribe(ad,
            (s, r) => { Heard($"reward {r.Type} {r.Amount}"); onEarnedReward(s, r); },
            (s, e) => { Heard("closed"); onClosed(s, e); });

    public void LoadRewardedAd(RewardedAdHandle ad, AdRequest request) => inner.LoadRewardedAd(ad, request);

    public bool IsLoaded(RewardedAdHandle ad) => inner.IsLoaded(ad);

    public void Show(RewardedAdHandle ad)
    {
        Shows++;
        inner.Show(ad);
    }

    public BannerHandle CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        BannersMade++;
        return inner.CreateBanner(unitId, size, position);
    }

    public void LoadBanner(BannerHandle banner, AdRequest request) => inner.LoadBanner(banner, request);

    public void DestroyBanner(BannerHandle banner)
    {
        BannerDestroys++;
        inner.DestroyBanner(banner);
    }

    // The network waits for its handlers, so these lists are not read while a worker writes them.
    private void Heard(string e)
    {
        Events.Add(e);
        EventThreads.Add(Environment.CurrentManagedThreadId);
    }
}
