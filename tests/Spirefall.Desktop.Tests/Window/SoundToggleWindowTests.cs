namespace Spirefall.Desktop.Tests.Window;

/// <summary>The M key in the real window: the device's volume follows, and the choice is kept.</summary>
[Collection(WindowCollection.Name)]
public sealed class SoundToggleWindowTests(XvfbDisplay display)
{
    [SkippableFact]
    public void The_m_key_turns_the_devices_sound_off_and_on_and_the_last_choice_is_kept()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display);
        run.WaitForWindow();

        run.HoldKey("m", 100);
        Assert.True(run.WaitForLine(l => l == "audio: muted"), "the device was not muted:\n" + run.Output);
        var muted = run.Shoot("sound-muted");
        run.HoldKey("m", 100);
        Assert.True(run.WaitForLine(l => l == "audio: sound on" && run.Lines.Count(x => x == "audio: sound on") >= 2), "sound did not come back:\n" + run.Output);
        var on = run.Shoot("sound-on");
        run.HoldKey("m", 100);
        Assert.True(run.WaitForLine(l => run.Lines.Count(x => x == "audio: muted") >= 2), run.Output);
        run.CloseWindow();

        Assert.Equal(0, run.WaitForExit());
        Assert.Contains("sound.muted=1", File.ReadAllLines(Path.Combine(run.Home, "prefs.txt")));
        // The icon, bottom right on the title, changes with the sound: the cross is red, the waves are not.
        var icon = new Region(GameWindowWidth - 18 - 56, GameWindowHeight - 18 - 56, GameWindowWidth - 18, GameWindowHeight - 18);
        Assert.True(muted.Share(CrossRed, icon) > on.Share(CrossRed, icon) + 0.005,
            $"the icon did not change: {muted.Share(CrossRed, icon):P1} red muted, {on.Share(CrossRed, icon):P1} with sound");
    }

    private static bool CrossRed(int r, int g, int b) => r > 180 && r > g + 60 && r > b + 60;

    private const int GameWindowWidth = 540;
    private const int GameWindowHeight = 960;
}
