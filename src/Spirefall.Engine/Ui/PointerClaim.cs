namespace Spirefall.Engine;

/// <summary>How a widget takes the pointer over its rectangle.</summary>
public enum PointerClaim
{
    /// <summary>The pointer passes through it to what lies under it.</summary>
    None,

    /// <summary>It stops the pointer reaching what lies under it, unless its object has a widget that handles it.</summary>
    Blocks,

    /// <summary>It gets the pointer's events.</summary>
    Handles,
}
