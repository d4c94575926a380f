namespace Spirefall.Game.Replay;

/// <summary>Where a played-back game first went another way than its recording, and in what.</summary>
public sealed record ReplayMismatch(int Step, string What);
