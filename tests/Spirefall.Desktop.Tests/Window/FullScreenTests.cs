namespace Spirefall.Desktop.Tests.Window;

/// <summary>Full screen by key, and the window back where the last run left it.</summary>
[Collection(WindowCollection.Name)]
public sealed class FullScreenTests(XvfbDisplay display)
{
    private static readonly string Screen = $"{XvfbDisplay.Width}x{XvfbDisplay.Height}+0+0";

    [SkippableFact]
    public void The_window_opens_as_it_was_left_and_full_screen_keys_toggle_it()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        string kept;
        using (var run = DesktopRun.Start(display, prepare: home => Prefs(home, "window.x=30\nwindow.y=40\nwindow.width=400\nwindow.height=700\n")))
        {
            run.WaitForWindow();
            run.WaitForGeometry("400x700+30+40");

            run.HoldKey("F11", 120);
            run.WaitForGeometry(Screen);
            run.HoldKey("F11", 120);
            run.WaitForGeometry("400x700+30+40");
            run.Resize(420, 760);
            run.HoldKey("F11", 120);
            run.WaitForGeometry(Screen);
            run.CloseWindow();
            Assert.Equal(0, run.WaitForExit());
            kept = File.ReadAllText(Path.Combine(run.Home, "prefs.txt"));
        }
        // The windowed size is what is kept, with the full-screen state beside it.
        Assert.Contains("window.width=420\n", kept);
        Assert.Contains("window.height=760\n", kept);
        Assert.Contains("window.fullscreen=1\n", kept);

        // Next start: full screen again, and Alt+Return gives back the kept window, moved onto the
        // screen from where a larger desktop had it.
        var moved = kept.Replace("window.x=30\n", "window.x=5000\n", StringComparison.Ordinal);
        using (var run = DesktopRun.Start(display, "--showcase", prepare: home => Prefs(home, moved)))
        {
            run.WaitForWindow();
            run.WaitForGeometry(Screen);
            run.Focus();
            run.Tool("xdotool", "keydown alt keydown Return sleep 0.12 keyup Return keyup alt");
            run.WaitForGeometry($"420x760+{XvfbDisplay.Width - 420}+40");
            Assert.DoesNotContain(run.Lines, l => l.StartsWith("showcase: button", StringComparison.Ordinal));
        }
    }

    [SkippableFact]
    public void Alt_return_on_the_title_changes_the_window_without_starting_a_game()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        // First the same wait sees a plain Return start the game, so that the title seen after
        // Alt+Return below is the program's answer, not a look taken before it answered.
        using (var control = DesktopRun.Start(display))
        {
            control.WaitForWindow();
            control.WaitForShot("fullscreen-title-before-return", PlayTests.TitleShows);
            control.Key("Return");
            control.WaitForKeysHandled();
            Assert.Null(PlayTests.MenuShows(control.Shoot("fullscreen-plain-return-started")));
        }

        using var run = DesktopRun.Start(display);
        run.WaitForWindow();
        var windowed = run.Geometry();

        run.Focus();
        run.Tool("xdotool", "keydown alt keydown Return sleep 0.3 keyup Return keyup alt");
        run.WaitForGeometry(Screen);
        run.Tool("xdotool", "keydown alt keydown Return sleep 0.3 keyup Return keyup alt");
        run.WaitForGeometry(windowed);
        run.WaitForKeysHandled();

        // Return alone starts the game (it opens paused, with the menu up); held with Alt it was the window's.
        Assert.Null(PlayTests.TitleShows(run.Shoot("fullscreen-title-kept")));
        run.Key("Return");
        run.WaitForShot("fullscreen-return-starts", PlayTests.MenuShows);
    }

    private static void Prefs(string home, string text) => File.WriteAllText(Path.Combine(home, "prefs.txt"), text);
}
