using System.Numerics;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Content;

public class BoardViewTests
{
    [Fact]
    public void The_camera_looks_at_the_tower_from_the_front_and_a_portrait_window_holds_floor_and_spawn()
    {
        var run = new BoardRun { AutoSpawn = false };
        var camera = CameraHR.This.CameraMain!;
        var eye = camera.Node.Position;
        Assert.True(eye.Z < -3);
        var forward = camera.Node.Forward;
        Assert.True(MathF.Abs(forward.X) < 1e-5f && forward.Z > 0.95f, "faces the tower's front, looking a little down at most");
        var toView = Quaternion.Inverse(camera.Node.Rotation);

        // Vertical field of view; a 540 x 960 window is 0.5625 as wide as it is high.
        var tanY = MathF.Tan(camera.FieldOfView / 2 * MathF.PI / 180);
        var tanX = tanY * 540 / 960;
        bool Seen(Vector3 p)
        {
            var v = Vector3.Transform(p - eye, toView);
            return v.Z > 0 && MathF.Abs(v.Y) / v.Z < tanY && MathF.Abs(v.X) / v.Z < tanX;
        }

        Assert.True(Seen(new Vector3(0, 0.75f, -3.1f)), "floor top at the front");
        Assert.True(Seen(new Vector3(0, 14.3f, -3f)), "top of the highest cell of a new piece");
        Assert.True(Seen(new Vector3(-3f, 7, 0)) && Seen(new Vector3(3f, 7, 0)), "both sides of the tower");
        Assert.NotNull(run.Host.Loop.Sky);
    }
}
