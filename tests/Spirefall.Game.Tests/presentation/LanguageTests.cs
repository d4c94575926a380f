/*
 * Checks how the language of captions is chosen, stored and applied. Index 0 shows a label's H
 * text and index 1 its Y text; YuYanHr.OnYuYan changes the index, stores it in the preferences and
 * rewrites the shown labels. A second host started on the first one's data folder stands for the
 * next run. The manager and the current index are static, so after a second start they belong to
 * the newer host.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class LanguageTests
{
    /// <summary>A game screen with two extra static labels of its own, built with the screen.</summary>
    private static HeadlessHost StartWithLabels(string? dataDir = null)
    {
        var host = HeadlessHost.Start(dataDir: dataDir);
        host.Loop.Build(() =>
        {
            UiBuild.StaticLabel("TestTitle", host.FindObject("Canvas")!.Node, r => r.Stretch(), "菜单", "Menu");
            UiBuild.Button("TestButton", host.FindObject("Canvas")!.Node, r => r.Stretch(), "继续", "Resume", () => { });
        });
        // The host is returned before its first step, so a caller steps it once before reading
        // labels.
        return host;
    }

    /// <summary>
    /// Hidden labels are left out because they take their language when they are shown, as the
    /// panel test below checks.
    /// </summary>
    private static List<YuYan> ShownLabels(HeadlessHost host) => host.Find<YuYan>(includeHidden: false);

    [Fact]
    public void First_run_is_Chinese_and_one_press_switches_every_label_and_is_kept_for_the_next_run()
    {
        var host = StartWithLabels();
        host.Step();
        Assert.Equal(0, BaseClass.CurrentLanguage);
        // The fallback of -1 tells a stored 0 from no entry, so this proves that the first run
        // writes its choice.
        Assert.Equal(0, host.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
        Assert.All(ShownLabels(host), y => Assert.Equal(y.H, y.text!.Text));
        // Assert.All passes on an empty list, so the count makes sure that the two test labels
        // were really checked.
        Assert.True(ShownLabels(host).Count >= 2);

        YuYanHr.This.OnYuYan();
        Assert.Equal(1, BaseClass.CurrentLanguage);
        Assert.Equal(1, host.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
        Assert.All(ShownLabels(host), y => Assert.Equal(y.Y, y.text!.Text));

        var next = StartWithLabels(host.DataDir);
        next.Step();
        Assert.Equal(1, BaseClass.CurrentLanguage);
        Assert.All(ShownLabels(next), y => Assert.Equal(y.Y, y.text!.Text));

        // This press reaches the second game's manager and takes its stored 1 back to 0.
        YuYanHr.This.OnYuYan();
        Assert.Equal(0, next.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
        Assert.All(ShownLabels(next), y => Assert.Equal(y.H, y.text!.Text));
    }

    [Fact]
    public void A_label_first_shown_after_a_switch_shows_the_language_of_that_moment()
    {
        var host = HeadlessHost.Start();
        TextLabel label = null!;
        SceneObject panel = null!;
        host.Loop.Build(() =>
        {
            panel = new SceneObject("TestPanel", host.FindObject("Canvas")!.Node);
            label = UiBuild.StaticLabel("Caption", panel.Node, r => r.Stretch(), "游戏结束", "Game over");
            // Hidden while still being built, the label is not shown before the switch.
            panel.SetActive(false);
        });
        host.Step();
        YuYanHr.This.OnYuYan();

        panel.SetActive(true);
        // No step runs after the panel is activated, so activation itself must set the text.
        Assert.Equal("Game over", label.Text);
    }

    [Fact]
    public void A_screen_without_the_language_manager_shows_the_stored_language()
    {
        var game = HeadlessHost.Start();
        game.Step();
        YuYanHr.This.OnYuYan();

        var title = HeadlessHost.Start(Screens.Title, dataDir: game.DataDir);
        // The label must have the stored language as soon as it is built, since the title screen
        // is not stepped here.
        var label = title.Loop.Build(() => UiBuild.StaticLabel("Start", new SceneObject("TitleCanvas", title.Loop).Node, r => r.Stretch(), "开始游戏", "Start"));
        Assert.Equal("Start", label.Text);
    }

    [Fact]
    public void A_stored_index_other_than_0_or_1_leaves_labels_alone_and_the_next_press_goes_to_Chinese()
    {
        var first = HeadlessHost.Start();
        // Written straight into the preferences, because a press gives 0 or 1 in these tests.
        first.Loop.Services.Preferences.SetInt(YuYanHr.PreferenceKey, 2);
        var host = StartWithLabels(first.DataDir);
        host.Step();

        Assert.Equal(2, BaseClass.CurrentLanguage);
        Assert.All(ShownLabels(host), y => Assert.Equal(y.H, y.text!.Text));
        // For index 2 the two helpers differ: SaveOk falls back to Chinese and PanelScore to
        // English. One shared rule for both would change one of them.
        Assert.Equal(GameTexts.SaveOkZh, GameTexts.SaveOk(BaseClass.CurrentLanguage));
        Assert.Equal(GameTexts.PanelScoreEn, GameTexts.PanelScore(BaseClass.CurrentLanguage));

        YuYanHr.This.OnYuYan();
        Assert.Equal(0, host.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
    }

    [Theory]
    [InlineData(0, "保存成功", "炸弹3", "累计分数:")]
    [InlineData(1, "Save successful", "Bombs3", "Cumulative fraction:")]
    public void Built_texts_take_the_words_of_the_index(int lang, string saved, string bombs, string panel)
    {
        Assert.Equal(saved, GameTexts.SaveOk(lang));
        Assert.Equal(bombs, GameTexts.Bombs(3, lang));
        Assert.Equal(panel, GameTexts.PanelScore(lang));
        // Points takes no language index: 140 reads +140 in both.
        Assert.Equal("+140", GameTexts.Points(140));
    }
}
