using System.Numerics;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class CoreOccluderTests
{
    // The game's geometry: a core of radius 2.2 from 0 to 12 on the axis, cells' centres 2.6 out, the
    // camera 25 in front at a height of 10.4.
    private static readonly Vector3 Eye = new(0, 10.4f, -25f);
    private const float CellBound = 0.64f;

    [Theory]
    [InlineData(180f, 5f, true)]    // straight behind the core
    [InlineData(150f, 5f, true)]    // behind, off to one side, still within its outline
    [InlineData(120f, 5f, false)]   // far round the side: seen past the core's edge
    [InlineData(90f, 5f, false)]    // at the side
    [InlineData(0f, 5f, false)]     // in front
    [InlineData(180f, 11.9f, false)] // its top sticks out over the core
    [InlineData(180f, 0.3f, false)]  // its bottom sticks out under the core
    public void A_cell_is_hidden_only_when_wholly_behind_the_core(float degreesFromFront, float height, bool hidden)
    {
        var (occluder, meshes) = Tower();
        Assert.True(occluder.Prepare(meshes, Eye, _ => true));
        var angle = degreesFromFront * MathF.PI / 180f;
        var centre = new Vector3(2.6f * MathF.Sin(angle), height, -2.6f * MathF.Cos(angle));

        Assert.Equal(hidden, occluder.Hides(new MeshRenderer(), centre, CellBound));
    }

    [Theory]
    [InlineData(180f, 5f, true)]     // seen from high above, a low cell straight behind is still hidden
    [InlineData(180f, 11.3f, false)] // but one at the very top shows over it
    [InlineData(100f, 5f, false)]
    public void From_above_the_core_its_top_lets_the_upper_cells_behind_show(float degreesFromFront, float height, bool hidden)
    {
        var (occluder, meshes) = Tower();
        Assert.True(occluder.Prepare(meshes, new Vector3(0, 16.5f, -30.5f), _ => true));
        var angle = degreesFromFront * MathF.PI / 180f;
        var centre = new Vector3(2.6f * MathF.Sin(angle), height, -2.6f * MathF.Cos(angle));

        Assert.Equal(hidden, occluder.Hides(new MeshRenderer(), centre, CellBound));
    }

    [Fact]
    public void From_below_the_core_nothing_is_taken_as_hidden()
    {
        var (occluder, meshes) = Tower();
        Assert.False(occluder.Prepare(meshes, Eye with { Y = -1f }, _ => true));
        Assert.False(occluder.Hides(new MeshRenderer(), new Vector3(0, 5, 2.6f), CellBound));
    }

    [Fact]
    public void A_tilted_or_see_through_cylinder_hides_nothing()
    {
        var (occluder, meshes) = Tower();
        Assert.False(occluder.Prepare(meshes, Eye, _ => false));
        meshes[0].Node.LocalEulerAngles = new Vector3(0, 0, 20);
        Assert.False(occluder.Prepare(meshes, Eye, _ => true));
    }

    [Fact]
    public void Bounds_cover_the_scaled_unit_cube()
    {
        var (centre, radius) = CoreOccluder.Bounds(Matrix4x4.CreateScale(0.74f) * Matrix4x4.CreateTranslation(1, 2, 3));
        Assert.Equal(new Vector3(1, 2, 3), centre);
        Assert.Equal(0.74f * MathF.Sqrt(3) / 2, radius, 4);
    }

    private static (CoreOccluder, List<MeshRenderer>) Tower()
    {
        var core = new SceneObject("Core", new FrameLoop());
        core.Node.LocalPosition = new Vector3(0, 6, 0);
        core.Node.LocalScale = new Vector3(4.4f, 12, 4.4f);
        var mesh = core.AddComponent<MeshRenderer>(m => m.Shape = MeshShape.Cylinder);
        return (new CoreOccluder(), new List<MeshRenderer> { mesh });
    }
}
