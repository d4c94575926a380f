namespace Spirefall.Engine;

/// <summary>One rewarded ad as made by the network; the network keeps what it knows about it.</summary>
public sealed class RewardedAdHandle(string unitId)
{
    private static int _made;

    public string UnitId { get; } = unitId;

    /// <summary>Tells one ad from the next in the log.</summary>
    public int Serial { get; } = Interlocked.Increment(ref _made);

    public override string ToString() => $"rewarded ad {Serial} ({UnitId})";
}
