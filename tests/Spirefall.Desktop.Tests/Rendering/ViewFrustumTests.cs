using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Rendering;

namespace Spirefall.Desktop.Tests.Rendering;

public sealed class ViewFrustumTests
{
    // A portrait view (9:16) from 30 in front of the axis, looking at it, 40 degrees high.
    private static readonly Camera3D Camera = new(new Vector3(0, 10, 30), new Vector3(0, 10, 0), Vector3.UnitY, 40f, CameraProjection.Perspective);
    private const float Aspect = 9f / 16f;

    [Theory]
    [InlineData(0f, 10f, 0f, 0.6f, false)]    // on the axis, straight ahead
    [InlineData(0f, 20.5f, 0f, 0.6f, false)]  // at the top edge: half of a 40 degree view from 30 away is 10.9
    [InlineData(0f, 22.5f, 0f, 0.6f, true)]   // above it
    [InlineData(6f, 10f, 0f, 0.6f, false)]    // at the side edge: the portrait view is 6.2 wide each way there
    [InlineData(7.5f, 10f, 0f, 0.6f, true)]   // beyond it
    [InlineData(7.5f, 10f, 0f, 2f, false)]    // a bigger sphere at the same place still reaches in
    [InlineData(0f, 10f, 40f, 0.6f, true)]    // behind the camera, out of every side plane's reach
    public void Only_a_sphere_wholly_outside_one_side_is_excluded(float x, float y, float z, float radius, bool excluded)
    {
        var view = new ViewFrustum();
        view.Set(Camera, Aspect);

        Assert.Equal(excluded, view.Excludes(new Vector3(x, y, z), radius));
    }

    [Fact]
    public void A_view_that_cannot_be_made_excludes_nothing()
    {
        var view = new ViewFrustum();
        view.Set(Camera, aspect: 0);

        Assert.False(view.Excludes(new Vector3(1000, 0, 0), 0.1f));
    }
}
