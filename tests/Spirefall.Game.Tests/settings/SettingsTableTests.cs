/*
 * Checks the settings table and what the panel shows of it, with a headless run started inside
 * each test. The first tests read start values straight from GameSettings and from the sound
 * objects. The others put the run into a known state, open the panel with Press and ShowPage, and
 * read a caption, a display flag or the note. That state has to be set before the page is shown,
 * since the text is read straight afterwards.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;
using static Spirefall.Game.Tests.Settings.SettingsKit;
using S = Spirefall.Game.Settings;

namespace Spirefall.Game.Tests.Settings;

/// <summary>
/// The settings table as a player reads it: each setting's start value and range in a new game folder,
/// the pad the Gamepad page names, the fps switch, and the Display page's note on values this run
/// does not take from the panel.
/// </summary>
public class SettingsTableTests
{
    // key, default, then the range (min, max) or the choices.
    [Theory]
    [InlineData("input.repeat_delay_ms", 170, 0, 500)]
    [InlineData("input.repeat_rate_ms", 50, 16, 200)]
    [InlineData("pad.index", 0, 0, 3)]
    [InlineData("pad.dead_zone_percent", 50, 5, 95)]
    [InlineData("sound.master_percent", 100, 0, 100)]
    [InlineData("sound.music_percent", 70, 0, 100)]
    [InlineData("sound.effects_percent", 100, 0, 100)]
    [InlineData("sound.muted", 0, 0, 1)]
    [InlineData("window.fullscreen", 0, 0, 1)]
    [InlineData("display.multisampling", 0, 0, 1, 2)]
    [InlineData("display.frame_cap", 60, 30, 60, 120, 0)]
    [InlineData("display.show_fps", 0, 0, 1)]
    [InlineData("display.reduced_motion", 0, 0, 1)]
    [InlineData("display.cell_marks", 1, 0, 1)]
    [InlineData("display.ring_map", 1, 0, 1)]
    [InlineData("display.text_size_percent", 100, 100, 125, 150)]
    public void A_new_game_folder_starts_each_setting_at_its_default_and_takes_only_its_range(string key, int start, params int[] values)
    {
        // The trailing numbers of a row are either the two ends of a range or the full list of
        // choices, and the setting itself decides which. Single also fails the test if a key is
        // missing from the table or stands in it twice.
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        var settings = GameSettings.Of(host.Loop);
        var setting = S.All.Single(s => s.Key == key);
        Assert.Equal(start, settings.Get(setting));
        // Choices are compared in order: display.frame_cap must give 30, 60, 120, 0 with the 0
        // last. A setting without choices is compared by its ends, as 0 and 500 for
        // input.repeat_delay_ms.
        if (setting.Choices is { } choices) Assert.Equal(values, choices);
        else Assert.Equal(values, new[] { setting.Min, setting.Max });
    }

    [Fact]
    public void The_menus_music_slider_starts_where_the_settings_music_volume_does()
    {
        var host = HeadlessHost.Start();
        host.Step();
        // The table holds 70 percent, while sliders and sound sources work with fractions, hence
        // 0.7. Three decimals are compared because the value is a float.
        Assert.Equal(0.7f, host.FindObject("MusicVolume")!.GetComponent<Slider>()!.Value, 3);
        Assert.Equal(0.7f, host.FindObject("Bgm")!.GetComponent<SoundSource>()!.Volume, 3);
    }

    /// <summary>
    /// The stored index counts from 0 and the caption from 1, so index 2 reads "3: Pad three".
    /// Index 3 with two pads connected falls back to index 0, "1: Pad one".
    /// </summary>
    [Theory]
    [InlineData(2, 3, "3: Pad three")]
    [InlineData(1, 3, "2: Pad two")]
    [InlineData(3, 2, "1: Pad one")]   // a stored pad that is not connected: the first plays
    public void The_gamepad_page_names_the_pad_that_plays_by_the_stored_index(int stored, int connected, string caption)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        var bindings = host.Loop.Commands.Bindings;
        bindings.ReportPads(new[] { "Pad one", "Pad two", "Pad three" }.Take(connected).ToArray());
        GameSettings.Of(host.Loop).Set(S.PadIndex, stored);
        SettingsApplier.Apply(host.Loop);
        Press(host, "SettingsButton");
        Panel(host).ShowPage(SettingsPages.Gamepad);
        Assert.Equal(caption, host.FindObject("PadInUseText")!.GetComponent<TextLabel>()!.Text);
        // The expected index comes from the caption's first digit: '3' - '1' is 2. This ties the
        // name on the page to the pad that really plays.
        Assert.Equal(caption[0] - '1', bindings.PlayingPad);
    }

    [Fact]
    public void The_fps_switch_reaches_the_display_at_once()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        // The starting state is checked first, so the two presses are known to switch the flag on
        // and then off again.
        Assert.False(host.Loop.Display.ShowFps);
        Press(host, "SettingsButton");
        Panel(host).ShowPage(SettingsPages.Display);
        Press(host, "ShowFps");
        Assert.True(host.Loop.Display.ShowFps);
        Press(host, "ShowFps");
        Assert.False(host.Loop.Display.ShowFps);
    }

    /// <summary>
    /// What overrides the panel in a row of the test below. MarksVariable works through the
    /// environment, and the middle three through properties of the display.
    /// </summary>
    public enum Decider { Nothing, OnInAWindowWithoutIt, MsaaVariable, Uncapped, MarksVariable }

    /// <summary>
    /// The Chinese part of the expected notes says that the named variable or option decides the
    /// value this time. With nothing overriding, the note must be empty.
    /// </summary>
    [Theory]
    [InlineData(Decider.Nothing, "")]
    [InlineData(Decider.OnInAWindowWithoutIt, GameTexts.MultisamplingZh + ": " + GameTexts.NextStartZh)]
    [InlineData(Decider.MsaaVariable, GameTexts.MultisamplingZh + ": 本次由 SPIREFALL_MSAA=0 决定")]
    [InlineData(Decider.Uncapped, GameTexts.FrameCapZh + ": 本次由 --uncapped 决定")]
    [InlineData(Decider.MarksVariable, GameTexts.CellMarksZh + ": 本次由 SPIREFALL_CELL_MARKS=0 决定")]
    public void The_display_page_says_what_decides_a_value_for_this_run_instead_of_the_panel(Decider decider, string note)
    {
        // Environment variables belong to the whole process, so the old value is kept and put back
        // in the finally block even when an assertion throws. A null put back removes the variable
        // again.
        var before = Environment.GetEnvironmentVariable(BoardPalette.MarksSetting);
        try
        {
            // Set before the run starts, so the variable is in place from its first frame.
            if (decider == Decider.MarksVariable) Environment.SetEnvironmentVariable(BoardPalette.MarksSetting, "0");
            var host = HeadlessHost.Start(Screens.Title);
            host.Step();
            var display = host.Loop.Display;
            // Nothing and MarksVariable have no case: the first changes nothing, and the second
            // was dealt with before the start.
            switch (decider)
            {
                // Multisampling is asked for but the window lacks it, so the note points to the
                // next start.
                case Decider.OnInAWindowWithoutIt:
                    display.Multisampling = Multisampling.On;
                    display.Multisampled = false;
                    break;
                case Decider.MsaaVariable:
                    display.MultisamplingSetBy = "SPIREFALL_MSAA=0";
                    break;
                case Decider.Uncapped:
                    display.FrameCapSetBy = "--uncapped";
                    break;
            }
            Press(host, "SettingsButton");
            var panel = Panel(host);
            panel.ShowPage(SettingsPages.Display);
            var text = panel.Note!.Text;
            Assert.Equal(note, text);
        }
        finally
        {
            Environment.SetEnvironmentVariable(BoardPalette.MarksSetting, before);
        }
    }
}
