namespace Spirefall.Engine;

/// <summary>One banner as made by the network; the network keeps what it knows about it.</summary>
public sealed class BannerHandle(string unitId)
{
    private static int _made;

    public string UnitId { get; } = unitId;

    /// <summary>Tells one banner from the next in the log.</summary>
    public int Serial { get; } = Interlocked.Increment(ref _made);

    public override string ToString() => $"banner {Serial} ({UnitId})";
}
