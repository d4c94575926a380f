using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The settings panel over a screen: a dimmed background that keeps the pointer from what is under
/// it, a card with its five tabs, the page shown, a line for notes, and Reset all and Back; and the
/// question asked when a key chosen for one command is another's. It starts hidden.
/// </summary>
public static class SettingsContent
{
    public const float CardWidth = 520;

    // Standing on the bottom edge, the card leaves the top 56 units to the banner that shows while paused.
    public const float CardHeight = 894;
    private const float CardFloor = 10;
    private const float PageTop = -128;

    public static SettingsPanel Build(Node canvas)
    {
        var root = UiBuild.Panel("Settings", canvas, r => r.Stretch(), Palette.Dim);
        var panel = root.AddComponent<SettingsPanel>();
        var focus = root.AddComponent<UiPanel>(p => p.Back = panel.Close);
        // Over the title or the menu: Return presses what has the focus, Escape or P go back.
        ScreenCommands.Panel(root, PlayState.Panel);
        var card = UiBuild.Panel("SettingsCard", root.Node, r => r.At(0.5f, 0, 0, CardFloor, CardWidth, CardHeight), Palette.Card);
        UiBuild.StaticLabel("SettingsTitle", card.Node, r => r.At(0.5f, 1, 0, -12, 400, 44), GameTexts.SettingsZh, GameTexts.SettingsEn, 34,
            Palette.Gold);

        var builders = new Action<SettingsPanel, SettingsRows>[]
        {
            SettingsPages.BuildGeneral, SettingsPages.BuildKeys, SettingsPages.BuildGamepad, SettingsPages.BuildSound,
            SettingsPages.BuildDisplay,
        };
        for (var i = 0; i < builders.Length; i++)
        {
            var page = i;
            var (zh, en) = SettingsPages.Tabs[i];
            var tab = UiBuild.Button("Tab" + en, card.Node, r => r.At(0.5f, 1, -204 + 102 * page, -64, 96, 50), zh, en,
                () => panel.ShowPage(page), SettingsRows.TextSize, Palette.ButtonGrey);
            var content = new SceneObject("Page" + en, card.Node);
            content.AddComponent<UiRect>().Stretch();
            builders[i](panel, new SettingsRows(panel, content.Node, PageTop));
            panel.AddPage(content, tab);
            content.SetActive(false);
            if (i == 0) focus.Main = tab;
        }

        panel.Note = UiBuild.Label("SettingsNote", card.Node, r => r.At(0.5f, 0, 0, 86, 490, 44), "", 18, Palette.SoftText);
        UiBuild.Button("ResetAll", card.Node, r => r.At(0.5f, 0, -128, 18, 240, 58), GameTexts.ResetAllZh, GameTexts.ResetAllEn,
            () => ResetAll(panel), 24, Palette.ButtonRed);
        UiBuild.Button("SettingsBack", card.Node, r => r.At(0.5f, 0, 128, 18, 240, 58), GameTexts.BackZh, GameTexts.BackEn,
            panel.Close, 24, Palette.ButtonGreen);

        BuildQuestion(root.Node, panel);
        root.SetActive(false);
        return panel;
    }

    private static void BuildQuestion(Node root, SettingsPanel panel)
    {
        var question = UiBuild.Panel("SettingsQuestion", root, r => r.Stretch(), new Color(0, 0, 0, 0.6f));
        var card = UiBuild.Panel("QuestionCard", question.Node, r => r.At(0.5f, 0.5f, 0, 0, 460, 280), Palette.Card);
        panel.QuestionText = UiBuild.Label("QuestionText", card.Node, r => r.At(0.5f, 1, 0, -20, 420, 140), "", 24);
        UiBuild.Button("MoveKey", card.Node, r => r.At(0.5f, 0, -110, 24, 200, 62), GameTexts.MoveZh, GameTexts.MoveEn, panel.MoveAsked,
            24, Palette.ButtonBlue);
        var cancel = UiBuild.Button("CancelMove", card.Node, r => r.At(0.5f, 0, 110, 24, 200, 62), GameTexts.CancelZh, GameTexts.CancelEn,
            panel.CancelAsked, 24, Palette.ButtonGrey);
        question.AddComponent<UiPanel>(p =>
        {
            p.Main = cancel;
            p.Back = panel.CancelAsked;
        });
        panel.Question = question;
        question.SetActive(false);
    }

    private static void ResetAll(SettingsPanel panel)
    {
        var loop = panel.Owner.Loop;
        // The settings, the sound's switch and the music's volume in one write of the file.
        using var batch = loop.Services.Preferences.Batch();
        panel.Settings.ResetAll();
        if (SoundToggle.This is { } toggle && toggle.Exists() && toggle.Muted) toggle.Toggle();
        SettingsApplier.ApplyMusic(loop, Settings.Music.Default / 100f);
        panel.Changed();
    }
}
