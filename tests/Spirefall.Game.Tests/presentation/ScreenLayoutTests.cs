/*
 * Checks where the HUD's parts stand at different window shapes and how well the camera fits the
 * tower into the room they leave. Each test sets the screen size, runs a frame and then reads
 * ScreenLayout.Placement; a press of the map key likewise needs a frame before the new placement
 * is read. Rectangles are in canvas units, and ui.Scale turns them into pixels. The tower's
 * outline is computed by TowerFraming from the camera's position, field of view and tilt.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class ScreenLayoutTests
{
    private static ScreenLayout Layout(BoardRun run) => run.Host.FindObject("ScreenLayout")!.GetComponent<ScreenLayout>()!;

    /// <summary>
    /// The comparisons are strict, so parts that merely touch do not meet: one from 0 to 10 and one
    /// from 10 to 20 stand apart.
    /// </summary>
    private static bool Meet(Rect a, Rect b) => a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// The slack, in canvas units, forgives rounding: with 0.5, an edge 0.4 outside passes and one
    /// 0.6 outside fails.
    /// </summary>
    private static bool Inside(Rect outer, Rect inner, float slack = 0.5f) =>
        inner.X >= outer.X - slack && inner.Y >= outer.Y - slack &&
        inner.X + inner.Width <= outer.X + outer.Width + slack && inner.Y + inner.Height <= outer.Y + outer.Height + slack;

    [Theory]
    [InlineData(360, 900)]
    [InlineData(400, 960)]
    [InlineData(480, 960)]
    [InlineData(540, 960)]
    [InlineData(900, 900)]
    [InlineData(1280, 720)]
    [InlineData(1500, 620)]
    [InlineData(360, 480)]
    [InlineData(1200, 480)]
    public void At_every_shape_the_HUD_parts_stay_apart_inside_the_canvas_and_the_camera_fits_the_tower_in_what_is_left(int width, int height)
    {
        var run = new BoardRun { AutoSpawn = false };
        var ui = run.Host.Loop.Ui;
        ui.ScreenSize = new Vector2(width, height);
        run.Frame();
        var layout = Layout(run);
        var p = layout.Placement;
        var canvas = new Rect(0, 0, ui.CanvasSize.X, ui.CanvasSize.Y);
        // The board area counts as a part too, so no HUD part may cover the room kept for the
        // tower. The position in this list is the number in the failure messages.
        var parts = new[] { p.Score, p.Next, p.Map, p.MenuButton, p.SoundButton, p.BombButton, p.Board };
        for (var i = 0; i < parts.Length; i++)
        {
            Assert.True(Inside(canvas, parts[i]), $"part {i} {parts[i]} leaves the canvas {canvas}");
            for (var j = i + 1; j < parts.Length; j++)
                Assert.False(Meet(parts[i], parts[j]), $"parts {i} {parts[i]} and {j} {parts[j]} meet at {width} x {height}");
        }
        // The menu's and the game-over panel's cards fit the canvas (a short one drops the menu's help and the game's summary).
        foreach (var name in new[] { "MenuCard", "GameOverCard", "AdsCard" })
        {
            // The cards are resolved against the canvas size directly; the test does not open
            // their panels.
            var card = run.Host.FindObject(name)!.GetComponent<UiRect>()!.Resolve(ui.CanvasSize);
            Assert.True(Inside(canvas, card), $"{name} {card} leaves the canvas {canvas}");
        }

        // The smallest text (16 canvas units) stays at 11 pixels or more.
        Assert.True(16 * ui.Scale >= 11f, $"scale {ui.Scale}");

        // The camera stands where the tower's outline fills the board area, centred across it.
        var camera = CameraHR.This.CameraMain!;
        var outline = TowerFraming.Outline(ui.CanvasSize, camera.Node.Position, camera.FieldOfView, layout.Tilt);
        Assert.True(Inside(p.Board, outline, 2f), $"the tower {outline} leaves the board area {p.Board}");
        // Centred on the screen, the tower has the part of the board area that is symmetric about the middle.
        var across = 2 * MathF.Min(canvas.Width / 2 - p.Board.X, p.Board.X + p.Board.Width - canvas.Width / 2);
        // The larger share is the side that limits the tower; the other may have room to spare.
        // For the width, a canvas 1000 wide with a board area from 300 to 1000 leaves 2 * min(200,
        // 500) = 400 about the middle.
        var fills = MathF.Max(outline.Height / p.Board.Height, outline.Width / across);
        // The check above stops the tower from being too large, this one from being too small.
        Assert.True(fills > 0.85f, $"the tower fills only {fills:P0} of the board area's tighter side");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void The_ring_map_has_cells_of_14_pixels_or_more_and_the_map_key_shrinks_it_and_brings_it_back(int width, int height)
    {
        var run = new BoardRun { AutoSpawn = false };
        var ui = run.Host.Loop.Ui;
        ui.ScreenSize = new Vector2(width, height);
        run.Frame();
        var layout = Layout(run);
        var map = layout.Placement.Map;
        var board = layout.Placement.Board;
        // The map's frame is taken off first, then the rest is shared among the ring's 22 columns
        // and scaled to pixels.
        var cellWide = (map.Width - HudLayout.MapChrome) / 22 * ui.Scale;
        var cellTall = (map.Height - HudLayout.MapChrome) / HudLayout.BandRows * ui.Scale;
        Assert.True(cellWide >= 14 && cellTall >= 14, $"cells {cellWide:0.0} x {cellTall:0.0} px");

        run.Host.Press(PlayerCommand.MapSize);
        run.Frame();
        var small = layout.Placement.Map;
        Assert.True(small.Width * small.Height < map.Width * map.Height * 0.6f, $"the small map {small} against {map}");
        // The 1 allows for rounding in the areas; beyond that, shrinking the map must not cost the
        // board any room.
        Assert.True(layout.Placement.Board.Width * layout.Placement.Board.Height >= board.Width * board.Height - 1, "the small map left the board less room");
        run.Host.Press(PlayerCommand.MapSize);
        run.Frame();
        // Exact equality: two presses must lead back to the very same rectangle.
        Assert.Equal(map, layout.Placement.Map);
    }

    [Fact]
    public void With_the_small_map_variable_set_the_map_starts_as_the_map_key_makes_it_and_the_key_brings_it_back()
    {
        // Both sizes are measured first with the map key, to give the run with the variable
        // something to be compared with.
        var full = new BoardRun { AutoSpawn = false };
        full.Host.Loop.Ui.ScreenSize = new Vector2(540, 960);
        full.Frame();
        var fullMap = Layout(full).Placement.Map;
        full.Host.Press(PlayerCommand.MapSize);
        full.Frame();
        var smallMap = Layout(full).Placement.Map;

        // The variable belongs to the whole process, so its value is kept and put back in the
        // finally block even when a check fails; a null puts back its absence.
        var before = Environment.GetEnvironmentVariable(ScreenLayout.SmallMapSetting);
        try
        {
            Environment.SetEnvironmentVariable(ScreenLayout.SmallMapSetting, "1");
            // The run must be made after the variable is set, since the map is expected to be
            // small from its start.
            var run = new BoardRun { AutoSpawn = false };
            run.Host.Loop.Ui.ScreenSize = new Vector2(540, 960);
            run.Frame();
            var layout = Layout(run);
            Assert.True(layout.SmallMap);
            Assert.Equal(smallMap, layout.Placement.Map);
            // The variable settles the starting size alone: one press is enough to reach the full
            // map.
            run.Host.Press(PlayerCommand.MapSize);
            run.Frame();
            Assert.Equal(fullMap, layout.Placement.Map);
        }
        finally
        {
            Environment.SetEnvironmentVariable(ScreenLayout.SmallMapSetting, before);
        }
    }

    [Fact]
    public void In_a_540_by_960_window_the_towers_height_limits_it_to_about_44_percent_of_the_width()
    {
        var run = new BoardRun { AutoSpawn = false };
        var ui = run.Host.Loop.Ui;
        ui.ScreenSize = new Vector2(540, 960);
        run.Frame();
        var layout = Layout(run);
        var camera = CameraHR.This.CameraMain!;
        var board = layout.Placement.Board;
        var outline = TowerFraming.Outline(ui.CanvasSize, camera.Node.Position, camera.FieldOfView, layout.Tilt);
        // Measured against the whole canvas's width, not the board area's.
        Assert.InRange(outline.Width / ui.CanvasSize.X, 0.42f, 0.47f);
        // The tower takes a larger share of the board area's height than of its width, so height
        // is what stops it from growing.
        Assert.True(outline.Height / board.Height > outline.Width / board.Width, $"the tower {outline} in the board area {board}");
    }
}
