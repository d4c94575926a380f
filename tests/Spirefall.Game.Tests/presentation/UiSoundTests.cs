using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>The two sounds of our own: the buttons' press on both screens, and the sting at the end of a game.</summary>
public class UiSoundTests
{
    private static int Presses(HeadlessHost host) => host.Audio.StartsOf(AudioResources.PressClip);
    private static int Stings(HeadlessHost host) => host.Audio.StartsOf(AudioResources.GameOverClip);

    [Fact]
    public void Buttons_press_on_the_title_too_the_start_button_and_return_included()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        Press(host, "Language");
        Press(host, "Language");
        Assert.Equal(2, Presses(host));

        // The start button closes the title in the frame of its click: its press is heard all the same.
        Press(host, "StartButton");
        host.Step();
        Assert.Equal(Screens.Game, host.Loop.CurrentScreen);
        Assert.Equal(3, Presses(host));
        Press(host, "Resume");
        Assert.Equal(4, Presses(host));

        var title = HeadlessHost.Start(Screens.Title);
        title.Step();
        title.Press(PlayerCommand.Confirm);
        title.Step();
        Assert.Equal(Screens.Game, title.Loop.CurrentScreen);
        Assert.Equal(1, Presses(title));
        Assert.Equal(0, Stings(title));
    }

    [Fact]
    public void The_sting_follows_each_game_over_and_nothing_else_that_shows_the_panel()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);

        // The panel shown without the game ending (as a test or a later feature might): no sting.
        UigameEnd.This.GameEnd(0, 10);
        host.RunFor(0.5);
        Assert.Equal(0, Stings(host));
        Press(host, "PlayAgain");

        for (var game = 1; game <= 2; game++)
        {
            SystemHR.This.GameEnd();
            host.RunFor(2);
            Assert.Equal(game, Stings(host));
            Press(host, "PlayAgain");
            host.RunFor(0.5);
        }
    }
}
