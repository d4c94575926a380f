namespace Spirefall.Game.Content;

/// <summary>
/// Sizes of the board's content, chosen so every probe distance holds: from a cell's centre the
/// next row or column is met within 0.5 and the one after that not within 1.
/// </summary>
public static class BoardGeometry
{
    /// <summary>Columns round the tower.</summary>
    public const int Columns = 22;

    /// <summary>Height of a row, and so the step of every fall.</summary>
    public const float RowHeight = 0.75f;

    /// <summary>One tower step, in degrees.</summary>
    public const float Step = 360f / Columns;

    /// <summary>Distance of a cell's centre from the axis: 22 cells of 0.75 around.</summary>
    public const float Radius = 2.6f;

    /// <summary>Side of a cell's cube and of its collider, a hair under the row height.</summary>
    public const float CubeSide = 0.74f;

    /// <summary>A cell's centre above its root: the lowest row's roots stand at 0.75.</summary>
    public const float CubeLift = 0.375f;

    /// <summary>Top of the floor, just under the lowest row of cubes.</summary>
    public const float FloorTop = RowHeight;

    /// <summary>Where pieces appear on the axis: 16 rows up.</summary>
    public const float SpawnHeight = 16 * RowHeight;
}
