namespace Spirefall.Engine;

/// <summary>Where a banner stands; it is always centred horizontally.</summary>
public enum AdPosition
{
    Top,
    Bottom,
}
