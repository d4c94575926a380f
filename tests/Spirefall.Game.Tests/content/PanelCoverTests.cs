/*
 * Checks that the menu and two panels hide the HUD properly when open, at four window sizes. For
 * each panel the test compares screen rectangles, to see that the HUD parts lie inside it, and
 * places in the drawing order, to see that the panel comes after them.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Content;

public class PanelCoverTests
{
    /// <summary>
    /// Shared edges count as covered, so a rectangle covers itself.
    /// </summary>
    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X && outer.Y <= inner.Y && outer.X + outer.Width >= inner.X + inner.Width && outer.Y + outer.Height >= inner.Y + inner.Height;

    /// <summary>Objects in drawing order: a depth-first walk, later on top.</summary>
    private static List<SceneObject> DrawingOrder(FrameLoop loop)
    {
        var order = new List<SceneObject>();
        void Walk(Node n)
        {
            // A parent is added before its children, so children draw over it and later siblings
            // over earlier ones.
            order.Add(n.Owner);
            for (var i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
        foreach (var root in loop.Roots) Walk(root.Node);
        return order;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 900)]
    [InlineData(1280, 720)]
    [InlineData(700, 960)]
    public void The_menu_and_every_panel_cover_the_whole_HUD_with_a_dimming_backdrop_drawn_over_it(int width, int height)
    {
        var run = new BoardRun { AutoSpawn = false };
        var ui = run.Host.Loop.Ui;
        ui.ScreenSize = new Vector2(width, height);
        var order = DrawingOrder(run.Host.Loop);
        var hud = new[] { "ScorePanel", "NextPanel", "RingMapPanel", "MenuButton", "BombButton" }.Select(n => run.Host.FindObject(n)!).ToList();
        foreach (var name in new[] { "UiMenu", "UiAds", "UigameEnd" })
        {
            var panel = run.Host.FindObject(name)!;
            var backdrop = panel.GetComponent<Image>()!;
            // The board stays in view under a panel, dimmed (and, under the menu and the out-of-bombs
            // panel, blurred): dark enough that the card stands out, never hidden.
            Assert.InRange(backdrop.Color.A, 0.5f, 0.8f);
            // The end panel is the one of the three that dims without blurring.
            Assert.Equal(name != "UigameEnd", backdrop.Frosted);
            var rect = ui.ScreenRect(panel.GetComponent<UiRect>()!);
            foreach (var part in hud)
            {
                Assert.True(Covers(rect, ui.ScreenRect(part.GetComponent<UiRect>()!)), $"{name} leaves {part.Name} out at {width} x {height}");
                // A higher index is drawn later; covering the area is not enough if the part is
                // painted on top.
                Assert.True(order.IndexOf(panel) > order.IndexOf(part), $"{part.Name} draws over {name}");
            }
        }
    }
}
