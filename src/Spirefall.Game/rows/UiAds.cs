using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The out-of-bombs panel: watch a video for bombs, or go on playing.</summary>
public sealed class UiAds : Component
{
    public static UiAds This = null!;

    public UiAds() => This = this;

    public void SetActive(bool b) => Owner.SetActive(b);

    public void OnGetBobm() => AdsHR.This.OnShow();

    public void OnStar()
    {
        SetActive(false);
        SystemHR.This.GameStop(false);
    }
}
