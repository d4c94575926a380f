namespace Spirefall.Engine;

/// <summary>The state of the stand-in's rewarded video, which <see cref="StandInAdView"/> shows over the whole canvas with a countdown and a close button.</summary>
public readonly record struct VideoOverlay(bool IsShowing, double SecondsLeft, bool RewardEarned, bool CanClose)
{
    public static readonly VideoOverlay Hidden = new(IsShowing: false, SecondsLeft: 0, RewardEarned: false, CanClose: false);
}
