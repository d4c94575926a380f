using System.Collections;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The rewarded video and the banner. One rewarded ad is kept loading in advance and replaced after
/// every showing; a player who asks while none is ready is told to connect, and a check every 10 s
/// makes new ads until one is ready. The network may report from its own thread, so its events are
/// handed to the frame thread before they change the bomb stock or make a toast.
/// </summary>
public sealed class AdsHR : BaseClass
{
    public static AdsHR This = null!;

    private static readonly WaitSeconds RetryWait = new(10);

    private readonly string _AdsID;
    private readonly string _AdsHengFu;
    private RewardedAdHandle? _RewardedAd;
    private BannerHandle? bannerView;
    private bool ie;
    private bool _noNetworkLogged;

    public AdsHR()
    {
        This = this;
        GiveBombs = AddToStock;
        _AdsID = AdSettings.RewardedAdUnitId;
        _AdsHengFu = AdSettings.BannerUnitId;
    }

    /// <summary>Where a watched video's bombs go; the stock's owner unless a test listens in.</summary>
    internal Action<int> GiveBombs { get; set; }

    /// <summary>True while the retry routine runs.</summary>
    internal bool IsRetrying => ie;

    // Neither paused nor restarted, so it stays out of the registry.
    protected override void OnCreate() { }

    protected override void OnFirstRun()
    {
        var ads = Network();
        if (ads is null) return;
        ads.Initialise(AdSettings.ApplicationId);
        InitiQuanPing();
    }

    protected override void OnRemoved() => DestroyHengFu();

    private void InitiQuanPing()
    {
        var ads = Network();
        if (ads is null) return;
        _RewardedAd = ads.CreateRewardedAd(_AdsID);
        var request = ads.MakeRequest();
        // The dispatcher of this run: an event that comes after a fresh run has started is not that run's.
        var frameThread = Services.Dispatcher;
        ads.Subscribe(_RewardedAd,
            (sender, reward) => frameThread.Post(() =>
            {
                if (this.Exists()) HandleUserEarnedReward(sender, reward);
                else Services.Log("ads: a reward came after the game screen closed; no bombs given");
            }),
            (sender, args) => frameThread.Post(() => { if (this.Exists()) OnAdClosed_QuanPing(sender, args); }));
        ads.LoadRewardedAd(_RewardedAd, request);
    }

    public void InitiHengFu()
    {
        var ads = Network();
        if (ads is null) return;
        // Failed retry checks while paused make a banner each; only one is ever kept.
        DestroyHengFu();
        bannerView = ads.CreateBanner(_AdsHengFu, AdSize.Banner, AdPosition.Top);
        ads.LoadBanner(bannerView, ads.MakeRequest());
    }

    public void OnShow()
    {
        var ads = Network();
        if (ads is null) return;
        if (IsReady(ads))
        {
            ads.Show(_RewardedAd!);
            return;
        }
        PrintMsg.Print(GameTexts.ConnectNetwork(YuYan), Color.Red, 5);
        if (!ie) StartRoutine(ieYanShi());
    }

    public void HandleUserEarnedReward(object? sender, AdReward args)
    {
        // Every watched video is worth 5 bombs, whatever the network says it is worth.
        GiveBombs(5);
        PrintMsg.Print(GameTexts.GetFiveBombs(YuYan), Color.Green, 5);
    }

    private void OnAdClosed_QuanPing(object? sender, EventArgs args) => InitiQuanPing();

    public void DestroyHengFu()
    {
        if (bannerView is null) return;
        Network()?.DestroyBanner(bannerView);
        bannerView = null;
    }

    private IEnumerator ieYanShi()
    {
        ie = true;
        yield return RetryWait;
        while (true)
        {
            var ads = Network();
            if (ads is null || IsReady(ads))
            {
                ie = false;
                yield break;
            }
            InitiQuanPing();
            InitiHengFu();
            yield return RetryWait;
        }
    }

    private bool IsReady(IAdNetwork ads) => _RewardedAd is not null && ads.IsLoaded(_RewardedAd);

    private IAdNetwork? Network()
    {
        var ads = Services.Ads;
        if (ads is null && !_noNetworkLogged)
        {
            _noNetworkLogged = true;
            Services.Log("ads: no ad network; no videos or banners");
        }
        return ads;
    }

    private void AddToStock(int bombs)
    {
        if (BombHR.This.Exists()) BombHR.This.BombAdd(bombs);
        else Services.Log("ads: no bomb stock to add to");
    }
}
