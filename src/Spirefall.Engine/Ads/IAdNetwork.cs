namespace Spirefall.Engine;

/// <summary>
/// The advertising network as the game sees it: a rewarded video kept loaded in advance and a banner.
/// A real network reports its events from its own thread, so a handler must hand them to the frame
/// thread (<see cref="RunServices.Dispatcher"/>) before it touches the game. Failures to load or to show are
/// never reported; the game learns of a load only by asking <see cref="IsLoaded"/>.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Once, before any ad is made; returns without waiting for the network.</summary>
    void Initialise(string applicationId);

    /// <summary>A default request: no targeting, keywords, test devices or extras.</summary>
    AdRequest MakeRequest();

    /// <summary>A new rewarded ad, not yet loaded; each ad is shown at most once.</summary>
    RewardedAdHandle CreateRewardedAd(string unitId);

    /// <summary>
    /// The reward event comes when the player has watched long enough to earn the reward; the closed
    /// event when the player closes the ad, rewarded or not. Both may come from another thread.
    /// </summary>
    void Subscribe(RewardedAdHandle ad, EventHandler<AdReward> onEarnedReward, EventHandler onClosed);

    /// <summary>Starts loading in the background and returns at once; the end of a load is not reported.</summary>
    void LoadRewardedAd(RewardedAdHandle ad, AdRequest request);

    bool IsLoaded(RewardedAdHandle ad);

    /// <summary>Plays the video over the game; its events follow. An ad that is not loaded does not show.</summary>
    void Show(RewardedAdHandle ad);

    /// <summary>A new banner of the given size in density-independent pixels, placed horizontally centred.</summary>
    BannerHandle CreateBanner(string unitId, AdSize size, AdPosition position);

    /// <summary>The banner appears once its ad has loaded; there is no separate show.</summary>
    void LoadBanner(BannerHandle banner, AdRequest request);

    /// <summary>Takes the banner off the screen and frees it; a banner already destroyed is left alone.</summary>
    void DestroyBanner(BannerHandle banner);
}
