using System.Numerics;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class RingOccluderTests
{
    // The game's geometry: 22 columns of boxes 0.84 across, 0.74 out and up, centres 2.6 from the
    // axis, rows 0.75 apart; the camera 39 in front at a height of 18.
    private static readonly Vector3 Eye = new(0, 18.1f, -39f);
    private const float CellBound = 0.66f;
    private const int Columns = 22;

    [Theory]
    [InlineData(180f, 4.5f, 12, -1, true)]    // straight behind the front's rows
    [InlineData(160f, 4.5f, 12, -1, true)]    // behind, a little off to the side
    [InlineData(110f, 4.5f, 12, -1, false)]   // round the side: seen past the tower's edge
    [InlineData(0f, 4.5f, 12, -1, false)]     // a front box of the wall itself
    [InlineData(180f, 8.6f, 12, -1, false)]   // near the top: seen over the front's top row
    [InlineData(180f, 4.5f, 12, 0, false)]    // the front column has a gap in every row: seen through it
    [InlineData(180f, 4.5f, 12, 11, true)]    // a gap at the back does not open the front
    [InlineData(180f, 4.5f, 3, -1, false)]    // too few rows in front of it
    public void A_box_is_left_out_only_when_the_front_rows_cover_every_sight_line(float degreesFromFront, float height, int rows, int gapColumn, bool hidden)
    {
        var occluder = new RingOccluder();
        Assert.True(occluder.Prepare(Tower(rows, gapColumn), Eye, _ => true));
        var angle = degreesFromFront * MathF.PI / 180f;
        var centre = new Vector3(2.6f * MathF.Sin(angle), height, -2.6f * MathF.Cos(angle));

        Assert.Equal(hidden, occluder.Hides(centre, CellBound));
    }

    [Theory]
    [InlineData(0f)]    // a cleared front cell's flash, in the row's own thickness
    [InlineData(30f)]   // one a little round the front
    [InlineData(70f)]   // one on the side, still on the near half
    public void A_small_effect_standing_in_a_front_rows_thickness_is_never_left_out(float degreesFromFront)
    {
        var occluder = new RingOccluder();
        Assert.True(occluder.Prepare(Tower(12, -1), Eye, _ => true));
        var angle = degreesFromFront * MathF.PI / 180f;
        var centre = new Vector3(2.6f * MathF.Sin(angle), 4.5f, -2.6f * MathF.Cos(angle));

        Assert.False(occluder.Hides(centre, 0.2f));
    }

    [Fact]
    public void Rows_with_every_other_box_missing_or_see_through_make_no_wall()
    {
        var occluder = new RingOccluder();
        var sparse = Tower(12, -1).Where((_, i) => i % 2 == 0).ToList();
        Assert.False(occluder.Prepare(sparse, Eye, _ => true));
        Assert.False(occluder.Prepare(Tower(12, -1), Eye, _ => false));
        Assert.False(occluder.Hides(new Vector3(0, 4.5f, 2.6f), CellBound));
    }

    [Fact]
    public void Boxes_turned_off_the_axis_make_no_wall()
    {
        var occluder = new RingOccluder();
        var tower = Tower(12, -1);
        foreach (var mesh in tower) mesh.Node.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
        Assert.False(occluder.Prepare(tower, Eye, _ => true));
    }

    // Rows of boxes round the axis, bottom row at 1.125, each with one column left out (or none).
    private static List<MeshRenderer> Tower(int rows, int gapColumn)
    {
        var loop = new FrameLoop();
        var meshes = new List<MeshRenderer>();
        for (var row = 0; row < rows; row++)
            for (var column = 0; column < Columns; column++)
            {
                if (column == gapColumn) continue;
                var angle = column * 2 * MathF.PI / Columns;
                var box = new SceneObject("Cell", loop);
                box.Node.LocalPosition = new Vector3(2.6f * MathF.Sin(angle), 1.125f + row * 0.75f, -2.6f * MathF.Cos(angle));
                box.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -angle);
                box.Node.LocalScale = new Vector3(0.84f, 0.74f, 0.74f);
                meshes.Add(box.AddComponent<MeshRenderer>(m => m.Shape = MeshShape.Cube));
            }
        return meshes;
    }
}
