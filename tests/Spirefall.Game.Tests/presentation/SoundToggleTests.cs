/*
 * Checks that muting by key and by the on-screen button reaches the same three places: the mix's
 * Muted flag, the stored preference (1 muted, 0 not) and the speaker icon, where the cross and the
 * waves swap. The tests press on a running headless host and read these back. Some go on to
 * another screen, or start a second host on the same data folder, to see the mute carried over.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;

namespace Spirefall.Game.Tests.Presentation;

public class SoundToggleTests
{
    // Whether the icon's part is switched on; the in-play buttons, the icon among them, hide under the menu.
    private static bool CrossShown(HeadlessHost host) => host.FindObject("SoundCross")!.ActiveSelf;

    private static bool WavesShown(HeadlessHost host) => host.FindObject("SoundWaves")!.ActiveSelf;

    [Fact]
    public void The_m_key_mutes_on_the_replays_screen_too_which_has_no_speaker_button_and_the_title_shows_it_after()
    {
        var host = HeadlessHost.Start(Screens.Replays);
        host.Step();
        host.Press(PlayerCommand.Mute);
        Assert.True(host.Loop.Mix.Muted);
        // The default of -1 tells a stored value from a missing one: had nothing been saved, this
        // would read -1 and fail.
        Assert.Equal(1, host.Loop.Services.Preferences.GetInt(SoundToggle.PreferenceKey, -1));

        // The same loop goes on to the title, so the mute has to come through a change of screen,
        // not a new start.
        host.Loop.LoadScreenNow(Screens.Title);
        host.Step();
        Assert.True(host.Loop.Mix.Muted);
        Assert.True(CrossShown(host));
        host.Press(PlayerCommand.Mute);
        Assert.False(host.Loop.Mix.Muted);
    }

    [Fact]
    public void The_m_key_mutes_all_sound_in_play_and_under_the_menu_shows_it_and_keeps_it_for_the_next_run()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        Assert.False(host.Loop.Mix.Muted);
        Assert.True(WavesShown(host));
        Assert.False(CrossShown(host));
        // Unlike the ActiveSelf of the two helpers, this takes in the parents too, so it holds
        // only while the menu is out of the way.
        Assert.True(host.FindObject("SoundButton")!.ActiveInHierarchy);

        host.Press(PlayerCommand.Mute);
        Assert.True(host.Loop.Mix.Muted);
        Assert.Equal(1, host.Loop.Services.Preferences.GetInt(SoundToggle.PreferenceKey, -1));
        Assert.True(CrossShown(host));
        Assert.False(WavesShown(host));

        // Paused, the menu covers the in-play buttons, the icon with them; M still works.
        Press(host, "MenuButton");
        host.Press(PlayerCommand.Mute);
        Assert.False(host.Loop.Mix.Muted);
        // The second press under the menu mutes again, which leaves the stored preference at muted
        // for the starts below.
        host.Press(PlayerCommand.Mute);
        Assert.True(host.Loop.Mix.Muted);

        // The next start opens muted, on the title as on the game screen.
        foreach (var screen in new[] { Screens.Title, Screens.Game })
        {
            // A second host over the same data folder stands for the next run and must open with
            // the preference the first one stored.
            var next = HeadlessHost.Start(screen, dataDir: host.DataDir);
            next.Step();
            Assert.True(next.Loop.Mix.Muted);
            Assert.True(CrossShown(next));
        }
    }

    [Fact]
    public void The_sound_button_on_the_title_works_like_the_key_and_the_mute_lasts_into_the_game()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();

        Press(host, "SoundButton");
        Assert.True(host.Loop.Mix.Muted);
        Assert.True(CrossShown(host));

        Press(host, "StartButton");
        host.RunUntil(() => host.Loop.CurrentScreen == Screens.Game, 2);
        host.Step();
        Assert.True(host.Loop.Mix.Muted);

        // The game opens with its menu over the in-play buttons, so that has to go before the
        // sound button can be pressed.
        Press(host, "Resume");
        Press(host, "SoundButton");
        Assert.False(host.Loop.Mix.Muted);
        Assert.Equal(0, host.Loop.Services.Preferences.GetInt(SoundToggle.PreferenceKey, -1));
    }

    [Fact]
    public void Muting_leaves_each_sources_own_volume_as_it_was()
    {
        var host = HeadlessHost.Start();
        StartPlaying(host);
        // Taken before two presses, which mute and unmute; the values are compared in the order in
        // which Find returns the sources.
        var volumes = host.Find<SoundSource>().Select(s => s.Volume).ToArray();

        host.Press(PlayerCommand.Mute);
        host.Press(PlayerCommand.Mute);

        Assert.Equal(volumes, host.Find<SoundSource>().Select(s => s.Volume).ToArray());
        Assert.False(host.Loop.Mix.Muted);
    }
}
