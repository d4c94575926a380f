namespace Spirefall.Desktop.Ui;

/// <summary>A rectangle of the UI atlas holding one picture, and the atlas's generation it was placed in.</summary>
public record struct AtlasSlot(int X, int Y, int Width, int Height, int Generation);
