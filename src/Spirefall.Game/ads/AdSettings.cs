namespace Spirefall.Game;

/// <summary>
/// The ad-network account's identifiers, fixed in the build. These are placeholders that the stand-in
/// network accepts; a build for a real network puts its own account's values here. None of them is a
/// secret: a real network prints them in every ad request.
/// </summary>
public static class AdSettings
{
    public const string ApplicationId = "spirefall-placeholder-app";
    public const string RewardedAdUnitId = "spirefall-placeholder-rewarded";
    public const string BannerUnitId = "spirefall-placeholder-banner";
}
