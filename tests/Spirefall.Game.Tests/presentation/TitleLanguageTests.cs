/*
 * Checks the language button by what the labels say and by the index it stores, 0 for Chinese and
 * 1 for English. The first test clicks to English on the title, goes on into the game and clicks
 * back there; the second starts from an index outside that pair.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class TitleLanguageTests
{
    /// <summary>
    /// Searches the children as well, so one call reads a bare label such as Subtitle and the
    /// caption of a button.
    /// </summary>
    private static string Text(HeadlessHost host, string name) => host.FindObject(name)!.GetComponentInChildren<TextLabel>()!.Text;

    [Fact]
    public void The_title_language_button_turns_its_labels_at_once_and_stores_the_index_the_game_then_speaks()
    {
        var title = HeadlessHost.Start(Screens.Title);
        title.Step();
        Assert.Equal("旋转高塔，消除整圈", Text(title, "Subtitle"));

        title.Click(title.FindObject("Language")!.GetComponent<Button>()!);
        Assert.Equal(1, title.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
        Assert.Equal("Turn the tower. Clear the rings.", Text(title, "Subtitle"));
        Assert.Equal("Start", Text(title, "StartButton"));
        // The button names the language a click would bring, not the one in use.
        Assert.Equal("中文", Text(title, "Language"));

        // The game screen opens in the language chosen on the title, and its menu button goes back.
        title.Click(title.FindObject("StartButton")!.GetComponent<Button>()!);
        Assert.True(title.RunUntil(() => title.Loop.CurrentScreen == Screens.Game, 2));
        title.Step();
        Assert.Equal(1, BaseClass.CurrentLanguage);
        Assert.Equal("Resume", Text(title, "Resume"));
        title.Click(title.FindObject("Language")!.GetComponent<Button>()!);
        Assert.Equal(0, title.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
    }

    [Fact]
    public void A_stored_index_other_than_0_or_1_goes_to_Chinese_on_the_title_as_in_the_menu()
    {
        var title = HeadlessHost.Start(Screens.Title);
        // From 2 the click must land on 0; simply adding one would store 3.
        title.Loop.Services.Preferences.SetInt(YuYanHr.PreferenceKey, 2);
        title.Step();
        title.Click(title.FindObject("Language")!.GetComponent<Button>()!);
        Assert.Equal(0, title.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey, -1));
        Assert.Equal("开始游戏", Text(title, "StartButton"));
    }
}
