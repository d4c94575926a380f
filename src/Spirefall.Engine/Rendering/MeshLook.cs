namespace Spirefall.Engine;

/// <summary>How the window draws a mesh beyond its shape and colour.</summary>
public enum MeshLook
{
    /// <summary>Lit in its colour.</summary>
    Plain,

    /// <summary>A cell: bevelled edges, and the colour-blind mark its material names.</summary>
    Cell,

    /// <summary>A bomb's core: dark, with a pulsing glow and a halo round it.</summary>
    Bomb,

    /// <summary>A landing shadow: a see-through cell showing only its near faces.</summary>
    Shadow,

    /// <summary>The tower's core: the column and row guides drawn on its surface (its material's <see cref="MaterialFloat.Columns"/> and <see cref="MaterialFloat.RowHeight"/>).</summary>
    Core,

    /// <summary>A see-through glow (the spawn zone's warning) drawn lit in its colour, only its near faces.</summary>
    Glow,
}
