namespace Spirefall.Desktop.Ui;

/// <summary>
/// Which part of a cell grid to draw. A grid with a danger wash is drawn in three parts, the wash
/// itself between the other two, so that the wash can pulse every frame while the rest stays a
/// picture; the three one over the other are the whole grid.
/// </summary>
public enum GridLayer
{
    /// <summary>Everything, in order.</summary>
    All,

    /// <summary>Everything the wash goes over: the background, lit columns, rows above the grid, the cells it leaves unwashed and the pointer.</summary>
    UnderWash,

    /// <summary>The wash alone.</summary>
    Wash,

    /// <summary>The cells of the washed rows, which stand over the wash.</summary>
    OverWash,
}
