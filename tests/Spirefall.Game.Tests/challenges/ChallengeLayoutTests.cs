/*
 * Opens a sprint challenge at five window sizes, portrait and landscape, and compares rectangles
 * to show that nothing overlaps the challenge's strip. Panels and buttons are compared as
 * ScreenRect gives them, in the window's units, while the tower's board is compared in canvas
 * units, so the two must not be mixed.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Tests.Challenges;

public class ChallengeLayoutTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet: spans 0 to 10
    /// and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Meet(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(360, 480)]
    [InlineData(720, 1280)]
    [InlineData(1920, 1080)]
    public void The_challenge_lines_stand_clear_of_every_panel_and_button_with_the_tower_framed_under_them(int width, int height)
    {
        var run = new ChallengeRun(Challenge.Sprint);
        run.Host.Loop.Ui.ScreenSize = new Vector2(width, height);
        // The size changes after the screen was built, so frames must run before any rectangle is
        // read.
        run.Host.StepFrames(2);
        var ui = run.Host.Loop.Ui;
        Rect On(string name) => ui.ScreenRect(run.Host.FindObject(name)!.GetComponent<UiRect>()!);
        var strip = On("ChallengePanel");
        foreach (var other in new[] { "ScorePanel", "NextPanel", "RingMapPanel", "MenuButton", "BombButton" })
            Assert.False(Meet(strip, On(other)), $"the challenge's lines meet {other} at {width} x {height}");
        var layout = run.Host.Find<ScreenLayout>().Single();
        var board = layout.Placement.Board;
        // The board left for the tower ends under the strip (canvas units, y up).
        var stripCanvas = run.Host.FindObject("ChallengePanel")!.GetComponent<UiRect>()!.Offset.Y;
        Assert.True(board.Y + board.Height <= stripCanvas, $"the tower's board reaches into the strip at {width} x {height}");
        Assert.True(strip.Width > 0 && strip.X >= 0 && strip.X + strip.Width <= width && strip.Y >= 0 && strip.Y + strip.Height <= height);
    }
}
