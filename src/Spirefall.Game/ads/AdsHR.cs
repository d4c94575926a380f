namespace Spirefall.Game;

/// <summary>The rewarded video and the banner.</summary>
public sealed class AdsHR : BaseClass
{
    public static AdsHR This = null!;

    public AdsHR() => This = this;

    protected override void OnCreate() { }

    public void InitiHengFu() { }
    public void DestroyHengFu() { }
    public void OnShow() { }
}
