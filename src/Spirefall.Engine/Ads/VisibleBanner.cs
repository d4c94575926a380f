namespace Spirefall.Engine;

/// <summary>A banner on screen, as <see cref="StandInAdView"/> shows it: its size in density-independent pixels, centred horizontally.</summary>
public readonly record struct VisibleBanner(string UnitId, AdSize Size, AdPosition Position);
