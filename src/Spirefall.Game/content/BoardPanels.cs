using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The board's two panels, small and in the top corners so they stay off the tower's front: the
/// score panel top-left and the next-piece label top-right. Neither takes the pointer, so a swipe
/// that starts on one still reaches the gesture surface.
/// </summary>
public static class BoardPanels
{
    public static void Build(Node canvas)
    {
        BuildScore(canvas);
        BuildNext(canvas);
    }

    // Both panels stand below the 50-unit ad banner that shows at the top while paused or over.
    private static void BuildScore(Node canvas)
    {
        var panel = UiBuild.Panel("ScorePanel", canvas, r => r.At(0, 1, 10, -58, 212, 122), BoardPalette.PanelBack,
            blocks: false);
        var text = UiBuild.Label("ScoreText", panel.Node, r => r.Stretch(8), "", 17, Color.White, TextAlign.Left);
        panel.AddComponent<UiFenShu>(u =>
        {
            u.FenShu = text;
            u.image = panel.GetComponent<Image>();
        });
    }

    private static void BuildNext(Node canvas)
    {
        var panel = UiBuild.Panel("NextPanel", canvas, r => r.At(1, 1, -10, -58, 128, 70), BoardPalette.PanelBack,
            blocks: false);
        UiBuild.StaticLabel("NextCaption", panel.Node, r => r.At(0.5f, 1, 0, -4, 120, 24), "下一个", "Next", 16,
            new Color(1, 1, 1, 0.75f));
        var name = UiBuild.Label("NextName", panel.Node, r => r.At(0.5f, 0, 0, 6, 124, 34), "", 24);
        panel.AddComponent<UiNext>(u => u.text = name);
    }
}
