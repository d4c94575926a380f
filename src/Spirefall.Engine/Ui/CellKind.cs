namespace Spirefall.Engine;

/// <summary>How a cell of a <see cref="CellGrid"/> is painted.</summary>
public enum CellKind : byte
{
    Empty,
    /// <summary>Filled in its colour.</summary>
    Solid,
    /// <summary>Filled and outlined in white: the thing that moves.</summary>
    Bright,
    /// <summary>Only an outline in its colour: where something would come to be.</summary>
    Outline,
}
