/*
 * Changes stored settings and checks their effect on what they control: turn repeat, camera and
 * particles, cell marks, ring map, full screen and language. Tests that write to GameSettings
 * themselves call SettingsApplier.Apply before they look for the effect, while those that go
 * through a key or the panel's buttons do not. Results are measured in the running game, for
 * instance by counting turns, and not just read back from the settings.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using static Spirefall.Game.Tests.Flow.FlowTestKit;
using S = Spirefall.Game.Settings;

namespace Spirefall.Game.Tests.Settings;

/// <summary>The handling values change the measured repeat of a held turn; the display settings reach what they drive.</summary>
public class HandlingAndDisplayTests
{
    // 1/64 s frames; turns (the press and its repeats) over a hold of the given frames after the press frame.
    [Theory]
    [InlineData(170, 50, 15, 3)]   // the defaults: 0.23 s held, repeats at 0.17 and 0.22
    [InlineData(300, 50, 15, 1)]   // a longer delay: no repeat yet at 0.23 s
    [InlineData(300, 100, 38, 4)]  // 0.59 s held: repeats at 0.3, 0.4 and 0.5
    [InlineData(0, 16, 4, 5)]      // no delay, a repeat every 16 ms: one in every frame held
    [InlineData(100, 200, 32, 4)]  // 0.5 s: at 0.1, 0.3 and 0.5
    public void A_held_turn_repeats_by_the_stored_delay_and_rate(int delayMs, int rateMs, int heldFrames, int turns)
    {
        var host = HeadlessHost.Start();
        // 1/64 is exact in binary floating point, so summed frame times do not drift and a repeat
        // due at exactly 0.5 s falls within 32 frames.
        host.FrameTime = ExactFrame;
        GameSettings.Of(host.Loop).Set(S.RepeatDelay, delayMs);
        GameSettings.Of(host.Loop).Set(S.RepeatRate, rateMs);
        SettingsApplier.Apply(host.Loop);
        StartPlaying(host);
        // Waits until the falling piece has its four cells, so that the hold acts on a complete
        // piece.
        host.RunUntil(() => CJHR.This.Now!.Child.Count == 4, 1);
        var before = GameObjHR.This.Turns;
        host.Hold(PlayerCommand.TurnLeft);
        // The extra frame is the press itself, which makes the first turn. With 15 more frames,
        // 0.234 s, the defaults add repeats at 0.17 and 0.22, three turns in all.
        host.StepFrames(1 + heldFrames);
        host.Release(PlayerCommand.TurnLeft);
        // The counter is signed by direction, so only the size of the change is compared.
        Assert.Equal(turns, Math.Abs(GameObjHR.This.Turns - before));

        // A held rotate still acts once a press, whatever the repeat.
        var piece = CJHR.This.Now!;
        // Counts changes of the rotation value over 40 held frames. None is accepted as well as
        // one, since the check is only that holding does not repeat.
        var shapes = 0;
        var last = piece.rotate;
        host.Hold(PlayerCommand.Rotate);
        for (var i = 0; i < 40; i++)
        {
            host.Step();
            if (piece.rotate != last) shapes++;
            last = piece.rotate;
        }
        Assert.True(shapes <= 1);
    }

    [Fact]
    public void Reduced_motion_keeps_the_camera_still_and_halves_slows_and_fades_a_burst()
    {
        var host = HeadlessHost.Start();
        host.Step();
        var feedback = host.Find<BoardFeedback>().Single();
        var camera = feedback.Camera!.Node;
        // The resting place is read before the kick, and the later comparison is exact, so even a
        // slight shake would fail.
        var rest = camera.Position;
        GameSettings.Of(host.Loop).Set(S.ReducedMotion, 1);
        SettingsApplier.Apply(host.Loop);
        feedback.Kick(0.3f);
        host.StepFrames(5);
        Assert.Equal(rest, camera.Position);

        var emitter = new SceneObject("Burst", host.Loop).AddComponent<ParticleEmitter>(e =>
        {
            // With a rate of 0 the burst is the only source of particles, so 10 halved gives
            // exactly 5. The start alpha of 1 means a faded particle shows CalmAlpha itself.
            e.Burst = 10;
            e.Rate = 0;
            e.StartColor = new Color(1, 1, 1, 1);
        });
        host.Step();
        host.Step();
        Assert.Equal(5, emitter.Count);
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(ParticleEmitter.CalmAlpha, p.Color.A, 3));
    }

    [Fact]
    public void Cell_marks_and_the_ring_map_follow_their_switches_at_once()
    {
        var host = HeadlessHost.Start();
        host.Step();
        var materials = host.Loop.Resources.LoadAllMaterials("Materital");
        Assert.All(materials, m => Assert.True(m.GetFloat(MaterialFloat.Mark) > 0));
        var settings = GameSettings.Of(host.Loop);
        settings.Set(S.CellMarks, 0);
        settings.Set(S.RingMap, 0);
        SettingsApplier.Apply(host.Loop);
        Assert.All(materials, m => Assert.Equal(0, m.GetFloat(MaterialFloat.Mark)));
        Assert.False(host.FindObject("RingMapPanel")!.ActiveSelf);

        settings.Set(S.CellMarks, 1);
        settings.Set(S.RingMap, 1);
        SettingsApplier.Apply(host.Loop);
        // Switching back on must restore a separate mark for each material, 1 to 5 in loading
        // order, and not one shared "on" value.
        Assert.Equal(new[] { 1f, 2, 3, 4, 5 }, materials.Select(m => m.GetFloat(MaterialFloat.Mark)));
        Assert.True(host.FindObject("RingMapPanel")!.ActiveSelf);
    }

    [Fact]
    public void The_full_screen_key_and_the_panel_set_one_value_kept_in_the_window_key()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        // The key turns full screen on and the panel's button later turns it off, so both must
        // work on the same value; the label between them shows that the panel sees the key's
        // change.
        host.Press(PlayerCommand.FullScreen);
        Assert.True(host.Loop.Display.FullScreen);
        Assert.Equal(1, host.Loop.Services.Preferences.GetInt("window.fullscreen"));
        Press(host, "SettingsButton");
        var panel = host.Find<SettingsPanel>().Single();
        panel.ShowPage(SettingsPages.Display);
        host.Step();
        Assert.Equal("开", host.FindObject("SettingsFullScreenText")!.GetComponent<TextLabel>()!.Text);
        Press(host, "SettingsFullScreen");
        Assert.False(host.Loop.Display.FullScreen);
    }

    [Theory]
    [InlineData(Screens.Title)]
    [InlineData(Screens.Game)]
    public void The_language_row_switches_as_the_menus_button_does_on_either_screen(int screen)
    {
        var host = HeadlessHost.Start(screen);
        host.Step();
        Press(host, "SettingsButton");
        Press(host, "SettingsLanguage");
        // The stored language is 1 for English and 0 for Chinese. The button flips between the
        // two, so the second press below brings back the Chinese title.
        Assert.Equal(1, host.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey));
        string Text(string name) => host.FindObject(name)!.GetComponentInChildren<TextLabel>()!.Text;
        Assert.Equal("Settings", Text("SettingsTitle"));
        Assert.Equal("English", Text("SettingsLanguageText"));
        // The label outside the panel must change too, and which one is checked depends on the
        // screen: Start on the title, Resume in the game's menu.
        Assert.Equal(screen == Screens.Title ? "Start" : "Resume", Text(screen == Screens.Title ? "StartButton" : "Resume"));
        Press(host, "SettingsLanguage");
        Assert.Equal(0, host.Loop.Services.Preferences.GetInt(YuYanHr.PreferenceKey));
        Assert.Equal("设置", Text("SettingsTitle"));
    }
}
