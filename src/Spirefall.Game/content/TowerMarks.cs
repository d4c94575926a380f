using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The tower's see-through core and the guides on it, so columns can be counted where the ring turns
/// away at the sides and the back half of the ring shows through, darker and fainter than the front:
/// a bright rib at every boundary between two columns and a faint ring at every boundary between two
/// rows, all round. The window draws the guides on the core's own surface (its look <see cref="MeshLook.Core"/>, with the
/// column count and row height the material names), so they stay solid lines at any size and cost no
/// mesh of their own.
/// </summary>
public static class TowerMarks
{
    /// <summary>How much of what lies behind the core it hides, at each of its two walls.</summary>
    public const float CoreOpacity = 0.45f;

    public static Material CoreMaterial()
    {
        var core = new Material("TowerCore", BoardPalette.StoneDark with { A = CoreOpacity });
        core.SetFloat(MaterialFloat.Columns, BoardGeometry.Columns);
        core.SetFloat(MaterialFloat.RowHeight, BoardGeometry.RowHeight);
        return core;
    }
}
