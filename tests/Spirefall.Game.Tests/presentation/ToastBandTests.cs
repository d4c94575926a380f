/*
 * Checks toast placement by comparing screen rectangles after each frame. The first test clears
 * four rows on a BoardRun, then saves from the menu, and calls AssertClear through both stretches.
 * The second prints eight toasts at once and checks only their lower edges against the menu
 * button. Y grows upwards in these rectangles, so Y is the lower edge and Y plus height the upper
 * one.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>
/// Toasts keep to their own band: through a four-row clear (two toasts) and a save from the menu (a
/// third), at portrait, square and landscape window sizes, no toast ever meets a shown control or a
/// HUD panel, and the toasts never meet each other.
/// </summary>
public class ToastBandTests
{
    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not meet: spans 0 to 10
    /// and 10 to 20 pass.
    /// </summary>
    private static bool Meets(Rect a, Rect b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    private static void AssertClear(BoardRun run, string when)
    {
        var ui = run.Host.Loop.Ui;
        var toasts = PrintMsg.This.Node.Children.Select(n => n.Owner).Where(o => o.Exists() && o.ActiveSelf)
            .Select(o => (o.GetComponent<TextLabel>()!.Text, ui.ScreenRect(o.GetComponent<UiRect>()!))).ToList();
        // Only controls whose parents are active too are taken, so buttons hidden under the menu
        // do not count against a toast.
        var controls = run.Host.Find<Component>()
            .Where(c => c is Button or Slider && c.Exists() && c.Owner.ActiveInHierarchy)
            .Select(c => (c.Owner.Name, ui.ScreenRect(c.Owner.GetComponent<UiRect>()!)));
        var panels = new[] { "ScorePanel", "NextPanel", "RingMapPanel" }
            .Select(n => (n, ui.ScreenRect(run.Host.FindObject(n)!.GetComponent<UiRect>()!)));
        foreach (var (text, rect) in toasts)
        {
            foreach (var (name, other) in controls.Concat(panels))
                Assert.False(Meets(rect, other), $"{when}: the toast {text} at {rect} meets {name} at {other}");
        }
        // Comparing neighbours is enough as long as the toasts are stacked in the order of the
        // children.
        for (var i = 1; i < toasts.Count; i++)
            Assert.False(Meets(toasts[i - 1].Item2, toasts[i].Item2), $"{when}: toasts {toasts[i - 1].Text} and {toasts[i].Text} overlap");
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(900, 900)]
    [InlineData(1280, 720)]
    public void Toasts_of_a_four_row_clear_and_a_save_meet_no_control_and_no_panel(int width, int height)
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Host.Loop.Ui.ScreenSize = new Vector2(width, height);
        // Row 0 has its gap at column 5, the four rows above at column 0. The upright bar falls
        // down that shaft, comes to rest on row 0 and fills rows 1 to 4, while row 0 stays
        // incomplete.
        run.Host.FillRow(0, 5);
        for (var row = 1; row <= 4; row++) run.Host.FillRow(row, 0);
        run.Frame();
        UiMenu.This.SetActive(false); // the in-play buttons show, as in play
        var bar = run.Spawn<I>();
        CJHR.This.xia();
        Assert.True(run.RunUntil(() => bar.Owner.Layer == BoardLayers.Landed, 20));
        for (var i = 0; i < 30; i++)
        {
            run.Frame();
            AssertClear(run, $"after the clear, frame {i}");
        }

        UiMenu.This.SetActive(true);
        SystemHR.This.Save();
        run.Frame();
        // Makes sure the checks below have the full load: both toasts of the clear must still be
        // up when the save adds its own.
        Assert.Equal(3, PrintMsg.This.Node.Children.Count(n => n.Owner.Exists()));
        for (var i = 0; i < 120; i++)
        {
            run.Frame();
            AssertClear(run, $"after the save, frame {i}");
        }
    }

    [Fact]
    public void Many_toasts_at_once_close_up_inside_the_band_instead_of_running_onto_the_buttons()
    {
        var run = new BoardRun { AutoSpawn = false };
        run.Frame();
        UiMenu.This.SetActive(false);
        // All eight are printed before a frame runs and last 3 s, longer than the 60 frames
        // watched, so the band stays crowded throughout.
        for (var i = 0; i < 8; i++) PrintMsg.Print("+" + i, Color.Green, 3);
        for (var i = 0; i < 60; i++)
        {
            run.Frame();
            var ui = run.Host.Loop.Ui;
            var menuButton = ui.ScreenRect(run.Host.FindObject("MenuButton")!.GetComponent<UiRect>()!);
            foreach (var toast in PrintMsg.This.Node.Children.Where(n => n.Owner.Exists()))
            {
                var rect = ui.ScreenRect(toast.Owner.GetComponent<UiRect>()!);
                Assert.True(rect.Y >= menuButton.Y + menuButton.Height, $"frame {i}: a toast at {rect} reaches down to the buttons");
            }
        }
    }
}
