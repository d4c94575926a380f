/*
 * Checks what the player can see of the board: that the camera frames the tower, and that the HUD
 * leaves the playing area clear. Both tests do the perspective sums themselves, turning world
 * points into camera space and comparing them with the tangents of half the field of view. The
 * first asks whether points fall inside a portrait window; the second finds their pixel positions
 * and holds them against the HUD's rectangles in three window shapes.
 */
using System.Numerics;
using Spirefall.Engine;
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
        // For a forward vector of length 1, Z above 0.95 keeps the tilt under about 18 degrees.
        Assert.True(MathF.Abs(forward.X) < 1e-5f && forward.Z > 0.95f, "faces the tower's front, looking a little down at most");
        var toView = Quaternion.Inverse(camera.Node.Rotation);

        // Vertical field of view; a 540 x 960 window is 0.5625 as wide as it is high.
        var tanY = MathF.Tan(camera.FieldOfView / 2 * MathF.PI / 180);
        // Worked left to right in floating point; 540 / 960 by itself would be integer division
        // and give 0.
        var tanX = tanY * 540 / 960;
        bool Seen(Vector3 p)
        {
            // The inverse rotation puts depth on Z, so X / Z and Y / Z compare directly with the
            // tangents.
            var v = Vector3.Transform(p - eye, toView);
            return v.Z > 0 && MathF.Abs(v.Y) / v.Z < tanY && MathF.Abs(v.X) / v.Z < tanX;
        }

        Assert.True(Seen(new Vector3(0, 0.75f, -3.1f)), "floor top at the front");
        Assert.True(Seen(new Vector3(0, 14.3f, -3f)), "top of the highest cell of a new piece");
        Assert.True(Seen(new Vector3(-3f, 7, 0)) && Seen(new Vector3(3f, 7, 0)), "both sides of the tower");
        Assert.NotNull(run.Host.Loop.Sky);
    }

    /// <summary>Where a world point lands in a window, in UI pixels (y up), as the window's perspective draws it.</summary>
    private static Vector2 OnScreen(Camera camera, Vector3 p, Vector2 window)
    {
        // The point must lie ahead of the camera, since depth is not checked here. A point on the
        // camera's axis has X and Y of 0 and lands in the middle, at (270, 480) in a 540 x 960
        // window.
        var v = Vector3.Transform(p - camera.Node.Position, Quaternion.Inverse(camera.Node.Rotation));
        var tanY = MathF.Tan(camera.FieldOfView / 2 * MathF.PI / 180);
        var tanX = tanY * window.X / window.Y;
        return new Vector2(window.X / 2 * (1 + v.X / v.Z / tanX), window.Y / 2 * (1 + v.Y / v.Z / tanY));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 900)]
    [InlineData(1280, 720)]
    public void Nothing_of_the_HUD_covers_the_spawn_the_front_of_the_tower_or_the_floor_ring(int width, int height)
    {
        var run = new BoardRun { AutoSpawn = false };
        var window = new Vector2(width, height);
        // Set before the HUD's rectangles are read, so that they are those of this window size.
        run.Host.Loop.Ui.ScreenSize = window;
        UiMenu.This.SetActive(false);
        var camera = CameraHR.This.CameraMain!;
        var ui = run.Host.Loop.Ui;
        var hud = new[] { "ScorePanel", "NextPanel", "RingMapPanel", "MenuButton", "BombButton" }
            .Select(n => (n, ui.ScreenRect(run.Host.FindObject(n)!.GetComponent<UiRect>()!))).ToList();

        // The playing area's edge: where a new piece stands, the front and sides of the ring, the floor ring's rim.
        var marks = new List<(string, Vector3)>();
        foreach (var column in new[] { -2, -1, 0, 1, 2 })
            marks.Add(($"spawn top, column {column}", BoardPlace.Outward(column) * 2.97f + new Vector3(0, 14.3f, 0)));
        // Steps of 0.75 are exact in a float, so the marks run from 0.75 to 14.25 without drift.
        for (var y = 0.75f; y <= 14.3f; y += 0.75f) marks.Add(($"front at {y}", new Vector3(0, y, -2.97f)));
        foreach (var column in new[] { 0, 3, 5, -3, -5 })
            marks.Add(($"floor rim, column {column}", BoardPlace.Outward(column) * 3.8f + new Vector3(0, -0.3f, 0)));

        foreach (var (name, point) in marks)
        {
            var at = OnScreen(camera, point, window);
            // Checked before the panels, because a point outside the window would be covered by
            // none of them and pass unnoticed.
            Assert.True(at.X >= 0 && at.X <= width && at.Y >= 0 && at.Y <= height, $"{name} is off the {width} x {height} window at {at}");
            foreach (var (part, rect) in hud)
                Assert.False(rect.Contains(at), $"{part} covers {name} at {at} in a {width} x {height} window");
        }
    }
}
