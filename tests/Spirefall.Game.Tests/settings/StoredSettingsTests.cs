/*
 * Checks that settings written by one run reach the next one through the data folder, and that
 * unusable stored values give way to defaults. A restart is played by starting a second
 * HeadlessHost on the first one's DataDir. Values are changed through GameSettings.Set,
 * KeyRemap.Assign or the sliders, and read back from the parts of the loop that use them, such as
 * the repeat timing, the mix, the display and the bindings. The bad values are written to
 * prefs.txt by hand before the run starts.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Records;
using static Spirefall.Game.Tests.Flow.FlowTestKit;
using static Spirefall.Game.Tests.Settings.SettingsKit;
using S = Spirefall.Game.Settings;

namespace Spirefall.Game.Tests.Settings;

/// <summary>Settings live in prefs.txt: they survive a restart, a bad value falls back to its default, and Reset all restores every default.</summary>
public class StoredSettingsTests
{
    private static string Prefs(HeadlessHost host) => Path.Combine(host.DataDir, "prefs.txt");

    /// <summary>
    /// Nothing saves or ends the first run after the changes, so they must have reached the folder
    /// by themselves when the second run starts there.
    /// </summary>
    [Fact]
    public void Settings_made_on_the_panel_are_in_force_again_after_a_restart_of_the_run()
    {
        var first = HeadlessHost.Start(Screens.Title);
        first.Step();
        var settings = GameSettings.Of(first.Loop);
        settings.Set(S.RepeatDelay, 250);
        settings.Set(S.RepeatRate, 30);
        settings.Set(S.Effects, 40);
        settings.Set(S.Master, 70);
        settings.Set(S.FrameCap, 120);
        settings.Set(S.TextSize, 150);
        settings.Set(S.ReducedMotion, 1);
        settings.Set(S.DeadZone, 25);
        // Slots count from 0 here: 1 is the second slot, so Bomb keeps B and gains N.
        KeyRemap.Assign(settings, InputKind.Key, PlayerCommand.Bomb, 1, 'N', moveFromHolder: false);
        var dataDir = first.DataDir;

        var second = HeadlessHost.Start(Screens.Game, dataDir: dataDir);
        second.Step();
        var loop = second.Loop;
        // Stored milliseconds become seconds, 250 to 0.25 and 30 to 0.03. Percentages become
        // fractions, so a text size of 150 gives a scale of 1.5.
        Assert.Equal(0.25, loop.Commands.Repeat.FirstDelay, 6);
        Assert.Equal(0.03, loop.Commands.Repeat.Interval, 6);
        Assert.Equal(0.4f, loop.Mix.Effects, 3);
        Assert.Equal(0.7f, loop.Mix.Master, 3);
        Assert.Equal(120, loop.Display.FrameCap);
        Assert.Equal(1.5f, loop.Ui.TextScale, 3);
        Assert.True(loop.Display.ReducedMotion);
        Assert.Equal(0.25f, loop.Commands.Bindings.StickDeadZone, 3);
        Assert.Equal(new[] { KeyCodes.B, 'N' }, loop.Commands.Bindings.Keys(PlayerCommand.Bomb));
        // The effects slider scales every effect source and leaves the music alone.
        var rotate = second.FindObject("ObjRotate")!.GetComponent<SoundSource>()!;
        Assert.Equal(0.7f * 0.4f, rotate.Volume, 3);
    }

    /// <summary>
    /// The value goes round in both directions: the menu's slider sets 0.8, then the panel's slider
    /// sets 0.3. Two different numbers are used so that a slider left at the earlier value would be
    /// noticed.
    /// </summary>
    [Fact]
    public void The_music_slider_of_the_menu_and_of_the_panel_are_one_value_kept_for_the_next_run()
    {
        var host = HeadlessHost.Start();
        host.Step();
        var menuSlider = host.FindObject("MusicVolume")!.GetComponent<Slider>()!;
        var bgm = host.FindObject("Bgm")!.GetComponent<SoundSource>()!;
        Assert.Equal(SoundContent.MusicVolume, bgm.Volume, 3);
        menuSlider.Value = 0.8f;
        Assert.Equal(0.8f, bgm.Volume, 3);
        // The slider's fraction is stored as a whole percentage, 0.8 as 80.
        Assert.Equal(80, GameSettings.Of(host.Loop).Get(S.Music));

        Press(host, "SettingsButton");
        Panel(host).ShowPage(SettingsPages.Sound);
        host.Step();
        var panelSlider = host.FindObject("SettingsMusic")!.GetComponent<Slider>()!;
        Assert.Equal(0.8f, panelSlider.Value, 3);
        panelSlider.Value = 0.3f;
        Assert.Equal(0.3f, bgm.Volume, 3);
        Assert.Equal(0.3f, menuSlider.Value, 3);

        // The second run gets the same folder and must start both the music and the menu's slider
        // at the last value, 0.3.
        var next = HeadlessHost.Start(dataDir: host.DataDir);
        next.Step();
        Assert.Equal(0.3f, next.FindObject("Bgm")!.GetComponent<SoundSource>()!.Volume, 3);
        Assert.Equal(0.3f, next.FindObject("MusicVolume")!.GetComponent<Slider>()!.Value, 3);
    }

    [Fact]
    public void Bad_stored_values_are_logged_once_each_and_read_as_their_defaults()
    {
        // The file has to exist before the run reads it, so the test makes its own folder; the
        // Guid keeps parallel or repeated runs apart.
        var dir = Path.Combine(Path.GetTempPath(), "spirefall-settings-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        // 9000 is above the delay's maximum of 500, 3 is below the rate's minimum of 16, 75 is not
        // among the frame caps and abc is no number. Two good lines are mixed in, 65 for the A key
        // and 60 for the master volume, to show that bad neighbours do not spoil them.
        File.WriteAllText(Path.Combine(dir, "prefs.txt"),
            "input.repeat_delay_ms=9000\ninput.repeat_rate_ms=3\ndisplay.frame_cap=75\ndisplay.text_size_percent=abc\n" +
            "keys.turn_left.1=99999\nkeys.turn_left.2=65\npad.drop.1=-4\nsound.master_percent=60\n");
        var host = HeadlessHost.Start(dataDir: dir);
        try
        {
            host.Step();
            var loop = host.Loop;
            Assert.Equal(RepeatTiming.DefaultFirstDelay, loop.Commands.Repeat.FirstDelay, 6);
            Assert.Equal(RepeatTiming.DefaultInterval, loop.Commands.Repeat.Interval, 6);
            Assert.Equal(60, loop.Display.FrameCap);
            Assert.Equal(1f, loop.Ui.TextScale);
            // The first slot falls back to Left while the second keeps its stored 65, so a bad
            // slot does not reset the whole command.
            Assert.Equal(new[] { KeyCodes.Left, KeyCodes.A }, loop.Commands.Bindings.Keys(PlayerCommand.TurnLeft));
            Assert.Equal(ControlDefaults.PadButtons(PlayerCommand.Drop), loop.Commands.Bindings.PadButtons(PlayerCommand.Drop));
            Assert.Equal(0.6f, loop.Mix.Master, 3);
            foreach (var key in new[] { "input.repeat_delay_ms=9000", "input.repeat_rate_ms=3", "display.frame_cap=75", "keys.turn_left.1=99999", "pad.drop.1=-4" })
                Assert.Single(host.Log.Lines, l => l.Contains(key, StringComparison.Ordinal));
            // The line that is not key=number is the store's own to report, and it is kept aside.
            Assert.Contains(host.Log.Lines, l => l.Contains("not key=number", StringComparison.Ordinal));
        }
        finally
        {
            // The folder is this test's own, not the host's temporary one: it goes when the run is done with it.
            host.Run.End(RecordWriter.LastWait);
            // The run leaves prefs.txt in the folder, and a delete that is not recursive throws on
            // a folder with content.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Reset_all_restores_every_default_but_the_language()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        // Changes the language first, so that the reset has a choice to leave alone; the stored
        // preference is then 1.
        Press(host, "Language");
        var settings = GameSettings.Of(host.Loop);
        settings.Set(S.RepeatDelay, 400);
        settings.Set(S.CellMarks, 0);
        settings.Set(S.RingMap, 0);
        KeyRemap.Assign(settings, InputKind.Key, PlayerCommand.Mute, 0, 'Q', moveFromHolder: false);
        Press(host, "SettingsButton");
        Press(host, "ResetAll");
        foreach (var setting in S.All) Assert.Equal(setting.Default, settings.Get(setting));
        // Stored slots mark an empty place with 0 and the defaults list has none, so the zeros are
        // dropped: Right, D, 0 compares as Right, D.
        foreach (var command in ControlDefaults.Remappable)
            Assert.Equal(ControlDefaults.Keys(command), settings.Keys(command).Where(k => k != 0));
        Assert.Equal(1, host.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey));
        // The running loop must have the default back too, and not just the stored table.
        Assert.Equal(RepeatTiming.DefaultFirstDelay, host.Loop.Commands.Repeat.FirstDelay, 6);
        // The English caption shows that the language is still the chosen one on screen.
        Assert.Contains("Reset all", host.FindObject("ResetAll")!.GetComponentInChildren<TextLabel>()!.Text);
    }
}
