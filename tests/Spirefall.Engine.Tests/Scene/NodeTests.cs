/*
 * Checks a node's rotation conventions and that reparenting preserves its place in the world.
 * Angles are in degrees, and results are compared to a few decimals because they pass through
 * floating-point rotations.
 */
using System.Numerics;

namespace Spirefall.Engine.Tests.Scene;

public class NodeTests
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void Positive_turn_about_Y_carries_forward_to_the_right()
    {
        var n = new SceneObject("Object", _loop).Node;
        // A quarter turn about Y takes forward from +Z to +X, and right from +X to -Z.
        n.LocalEulerAngles = new Vector3(0, 90, 0);
        Assert.Equal(1f, n.Forward.X, 5);
        Assert.Equal(-1f, n.Right.Z, 5);
    }

    [Theory]
    [InlineData(0, 270, 0)]
    [InlineData(30, 45, 10)]
    [InlineData(0, 16.363636f, 0)]
    public void Euler_angles_read_back_as_set(float x, float y, float z)
    {
        var n = new SceneObject("Object", _loop).Node;
        n.WorldEulerAngles = new Vector3(x, y, z);
        var e = n.WorldEulerAngles;
        Assert.Equal(x, e.X, 3);
        Assert.Equal(y, e.Y, 3);
        Assert.Equal(z, e.Z, 3);
    }

    [Fact]
    public void Set_parent_keeps_world_position_and_rotation()
    {
        var tower = new SceneObject("tower", _loop).Node;
        tower.LocalEulerAngles = new Vector3(0, 40, 0);
        tower.LocalPosition = new Vector3(1, 2, 3);
        var piece = new SceneObject("piece", _loop).Node;
        piece.Position = new Vector3(0, 12, -2.6f);
        piece.LocalEulerAngles = new Vector3(0, 10, 0);
        // To keep its world turn of 10 under a tower turned by 40, the piece needs a local turn of
        // -30.
        piece.SetParent(tower);
        Assert.Equal(0f, piece.Position.X, 4);
        Assert.Equal(12f, piece.Position.Y, 4);
        Assert.Equal(-2.6f, piece.Position.Z, 4);
        Assert.Equal(10f, piece.WorldEulerAngles.Y, 3);
        // This brings the tower back to 0, leaving the piece's local -30, which reads back as 330.
        tower.Rotate(new Vector3(0, -40, 0));
        Assert.Equal(330f, piece.WorldEulerAngles.Y, 3);
    }
}
