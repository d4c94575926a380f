using System.Numerics;
using Spirefall.Game.Tests.Play;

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
        Assert.True(Vector3.Distance(Vector3.UnitZ, camera.Node.Forward) < 1e-5f);

        // Vertical field of view; a 540 x 960 window is 0.5625 as wide as it is high.
        var tanY = MathF.Tan(camera.FieldOfView / 2 * MathF.PI / 180);
        var tanX = tanY * 540 / 960;
        bool Seen(Vector3 p) =>
            MathF.Abs(p.Y - eye.Y) / (p.Z - eye.Z) < tanY && MathF.Abs(p.X - eye.X) / (p.Z - eye.Z) < tanX;

        Assert.True(Seen(new Vector3(0, 0.75f, -3.1f)), "floor top at the front");
        Assert.True(Seen(new Vector3(0, 14.3f, -3f)), "top of the highest cell of a new piece");
        Assert.True(Seen(new Vector3(-3f, 7, 0)) && Seen(new Vector3(3f, 7, 0)), "both sides of the tower");
        Assert.NotNull(run.Host.Loop.Sky);
    }
}
