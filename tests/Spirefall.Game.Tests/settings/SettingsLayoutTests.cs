using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Settings;

/// <summary>
/// Every page of the settings panel keeps its controls and captions apart and inside its card, at a
/// portrait and a landscape window, so a row added to a page shows up here before it runs into the
/// note or the buttons at the bottom. (The window test checks that the texts keep inside them.)
/// </summary>
public class SettingsLayoutTests
{
    private static bool Meets(Rect a, Rect b) =>
        a.X < b.X + b.Width - 0.01f && b.X < a.X + a.Width - 0.01f && a.Y < b.Y + b.Height - 0.01f && b.Y < a.Y + a.Height - 0.01f;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.01f && inner.Y >= outer.Y - 0.01f && inner.X + inner.Width <= outer.X + outer.Width + 0.01f &&
        inner.Y + inner.Height <= outer.Y + outer.Height + 0.01f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void No_two_controls_or_captions_of_a_page_meet_and_all_stand_on_the_card(int width, int height)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Loop.Ui.ScreenSize = new Vector2(width, height);
        host.Step();
        Press(host, "SettingsButton");
        var panel = host.Find<SettingsPanel>().Single();
        var ui = host.Loop.Ui;
        var card = ui.ScreenRect(host.FindObject("SettingsCard")!.GetComponent<UiRect>()!);
        Assert.True(card.Y + card.Height <= height - 50 * ui.Scale, "the card reaches into the banner's place at the top");
        for (var page = 0; page < SettingsPages.Tabs.Length; page++)
        {
            panel.ShowPage(page);
            host.Step();
            // Buttons, sliders and the labels that are not a button's own caption, as laid out.
            var parts = panel.Owner.GetComponentsInChildren<Component>()
                .Where(c => c is Button or Slider || (c is TextLabel && c.Node.Parent?.Owner.GetComponent<Button>() is null))
                .Where(c => c.Owner.ActiveInHierarchy && !c.Owner.Name.StartsWith("Question", StringComparison.Ordinal))
                .Select(c => (c.Owner.Name, Rect: ui.ScreenRect(c.Owner.GetComponent<UiRect>()!)))
                .Where(p => p.Name != "SettingsCard")
                .ToList();
            Assert.True(parts.Count > 8, $"page {page}: only {parts.Count} parts");
            foreach (var (name, rect) in parts)
                Assert.True(Inside(rect, card), $"page {page}: {name} at {rect} is not on the card {card}");
            for (var i = 0; i < parts.Count; i++)
                for (var j = i + 1; j < parts.Count; j++)
                    Assert.False(Meets(parts[i].Rect, parts[j].Rect), $"page {page}: {parts[i].Name} meets {parts[j].Name}");
        }
    }
}
