using Spirefall.Engine;
using Spirefall.Game.Challenges;

namespace Spirefall.Game.Content;

/// <summary>
/// What a challenge adds to the game screen, built only when one was chosen: its two lines under the
/// HUD (its name; its level, timer and rows left, or countdown), at the top of the board area, its end panel, and the menu's
/// Save and Load buttons disabled side by side with the reason in the row under them.
/// </summary>
public static class ChallengeContent
{
    /// <summary>The HUD lines, built with the board's panels so that the menu and the other panels cover them.</summary>
    public static void BuildHud(GameScreenParts parts, ChallengeChoice choice)
    {
        if (choice.Kind == Challenge.Classic) return;
        var canvas = parts.Canvas.Node;
        var panel = UiBuild.Panel("ChallengePanel", canvas, r => r.At(0.5f, 1, 0, -BoardPanels.BandHeight - 6, 300, 60),
            BoardPalette.PanelBackdrop, blocks: false);
        var name = UiBuild.Label("ChallengeName", panel.Node, r => r.At(0.5f, 1, 0, -4, 290, 24), "", 18, Palette.Gold);
        var goal = UiBuild.Label("ChallengeGoal", panel.Node, r => r.At(0.5f, 0, 0, 4, 290, 30), "", 24);
        new SceneObject("ChallengeHR", canvas.Owner.Loop).AddComponent<ChallengeHR>(c =>
        {
            c.Kind = choice.Kind;
            c.Day = choice.Day;
            c.Name = name;
            c.Goal = goal;
        });
    }

    /// <summary>The end panel and the menu's disabled Save and Load, once the menu is built.</summary>
    public static void Build(GameScreenParts parts, ChallengeChoice choice)
    {
        if (choice.Kind == Challenge.Classic) return;
        var canvas = parts.Canvas.Node;
        // The tower is framed under the challenge's lines, whatever the window's shape.
        foreach (var layout in parts.Loop.Roots.Select(r => r.GetComponent<ScreenLayout>()).OfType<ScreenLayout>())
        {
            layout.Strip = Find(canvas, "ChallengePanel")?.GetComponent<UiRect>();
            layout.StripSize = new System.Numerics.Vector2(300, 60);
        }
        DisableSaveAndLoad(canvas);
        BuildEndPanel(canvas);
    }

    private static void DisableSaveAndLoad(Node canvas)
    {
        var save = Find(canvas, "SaveBoard");
        var load = Find(canvas, "LoadBoard");
        if (save is null || load is null) return;
        foreach (var (button, x) in new[] { (save, -92f), (load, 92f) })
        {
            button.GetComponent<Button>()!.Interactable = false;
            var rect = button.GetComponent<UiRect>()!;
            rect.Offset = new System.Numerics.Vector2(x, save.GetComponent<UiRect>()!.Offset.Y);
            rect.Size = new System.Numerics.Vector2(176, rect.Size.Y);
        }
        var loadRow = load.GetComponent<UiRect>()!.Offset.Y - 70;
        UiBuild.StaticLabel("NoSaveReason", save.Node.Parent!, r => r.At(0.5f, 1, 0, loadRow, 400, 62), GameTexts.NoSaveInChallenge, 19,
            Palette.SoftText);
    }

    private static void BuildEndPanel(Node canvas)
    {
        var panel = UiBuild.Panel("ChallengeEnd", canvas, r => r.Stretch(), Palette.Dim);
        var card = UiBuild.Panel("ChallengeEndCard", panel.Node, r => r.At(0.5f, 0.5f, 0, 0, 440, 460), Palette.Card);
        var title = UiBuild.Label("ChallengeEndTitle", card.Node, r => r.At(0.5f, 1, 0, -24, 400, 60), "", 40, Palette.Gold);
        var result = UiBuild.Label("ChallengeEndText", card.Node, r => r.At(0.5f, 1, 0, -96, 400, 170), "", 26);
        var end = panel.AddComponent<ChallengeEnd>(e =>
        {
            e.Title = title;
            e.Result = result;
        });
        var again = UiBuild.Button("ChallengeAgain", card.Node, r => r.At(0.5f, 0, 0, 110, 360, 66), GameTexts.PlayAgain,
            end.OnPlayAgain, 30, Palette.ButtonGreen);
        UiBuild.Button("ChallengeToTitle", card.Node, r => r.At(0.5f, 0, 0, 30, 360, 62), GameTexts.ToTitle, end.OnTitle, 28,
            Palette.ButtonBlue);
        panel.AddComponent<CommandScope>(s =>
        {
            s.State = PlayState.GameOver;
            s.On(PlayerCommand.Confirm, again.Press);
        });
        panel.SetActive(false);
    }

    private static SceneObject? Find(Node node, string name)
    {
        if (node.Owner.Name == name) return node.Owner;
        foreach (var child in node.Children)
            if (Find(child, name) is { } hit) return hit;
        return null;
    }
}
