namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The real window drawing its showcase scene under Xvfb: what it shows and where the mouse lands.
/// Screenshots are kept in the test output's artifacts folder.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class ShowcaseWindowTests(XvfbDisplay display)
{
    private static bool PureGreen(int r, int g, int b) => g > 120 && r < 50 && b < 50;
    private static bool PureRed(int r, int g, int b) => r > 120 && g < 45 && b < 45;

    private static bool MarkersDrawn(Screenshot s) =>
        s.Find(PureGreen, bottom: (int)(s.Height * 0.45)).Count > 100 && s.Find(PureRed, bottom: (int)(s.Height * 0.45)).Count > 100;

    [SkippableFact]
    public void Draws_the_scene_the_right_way_round_with_its_widgets()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, "--showcase");
        run.WaitForWindow();
        // Until the scene is drawn: both markers somewhere above the tower, wherever they are.
        var shot = run.WaitForShot("showcase", s => MarkersDrawn(s) ? null : "the markers are not drawn yet");

        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.BrightnessSpread() > 20, $"the window looks blank (spread {shot.BrightnessSpread():0.0})");
        // The scene puts a green cube on +X and a red one on -X, above the tower: the left-handed
        // scene must show +X on the right, and each cube where its node is (not at the origin).
        var upper = (int)(shot.Height * 0.45);
        var green = shot.Find(PureGreen, bottom: upper);
        var red = shot.Find(PureRed, bottom: upper);
        Assert.True(green.Count > 100, $"green marker not drawn ({green.Count} px)");
        Assert.True(red.Count > 100, $"red marker not drawn ({red.Count} px)");
        Assert.True(green.MeanX > shot.Width * 0.6, $"+X marker at x {green.MeanX:0}, expected on the right");
        Assert.True(red.MeanX < shot.Width * 0.4, $"-X marker at x {red.MeanX:0}, expected on the left");
        // The score label in the top bar: white text on a dark bar.
        var text = shot.Find((r, g, b) => r > 220 && g > 220 && b > 220, top: 25, bottom: 95);
        Assert.True(text.Count > 150, $"top bar text not drawn ({text.Count} px)");
        Assert.DoesNotContain(run.Lines, l => l.Contains("font", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("audio: device ready", run.Lines);
    }

    [SkippableFact]
    public void Mouse_reaches_the_widget_under_it_with_y_measured_up()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, "--showcase");
        run.WaitForWindow();

        run.Click(60, 600);
        Assert.True(run.WaitForLine(l => l == "showcase: pressed at 60,360"), "press on the open surface; output:\n" + run.Output);
        Assert.True(run.WaitForLine(l => l == "showcase: released at 60,360"), "release on the open surface; output:\n" + run.Output);

        run.Click(150, 854);
        Assert.True(run.WaitForLine(l => l == "showcase: button clicked"), "button click; output:\n" + run.Output);

        run.Drag(100, 775, 370, 775);
        Assert.True(run.WaitForLine(l => l == "showcase: slider 0.75"), "slider drag; output:\n" + run.Output);
        Assert.Equal("showcase: slider 0.75", run.Lines.Last(l => l.StartsWith("showcase: slider", StringComparison.Ordinal)));
        run.Shoot("showcase-after-input");
    }

    [SkippableFact]
    public void Layout_and_pointer_follow_a_resized_window()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, "--showcase");
        run.WaitForWindow();
        run.Resize(360, 640);
        var shot = run.Shoot("showcase-360x640");
        Assert.Equal((360, 640), (shot.Width, shot.Height));

        // The button's centre scales with the window height: (150, 854) of 960 becomes (100, 569) of 640.
        run.Click(100, 569);
        Assert.True(run.WaitForLine(l => l == "showcase: button clicked"), "button click after resize; output:\n" + run.Output);
    }
}
