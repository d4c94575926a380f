namespace Spirefall.Engine;

/// <summary>A banner on screen, for the window to draw: its size in density-independent pixels, centred horizontally.</summary>
public readonly record struct VisibleBanner(string UnitId, AdSize Size, AdPosition Position);
