using System.Globalization;
using System.Text.RegularExpressions;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>
/// The same frame of a 294-cell tower (falling piece, landing shadow, fires, flashes, bursts, toasts,
/// sky) drawn the plain way (each mesh on its own, no face culled, nothing left out) and the usual
/// way (culled and instanced; the see-through core leaves nothing out): they must look the same, bar
/// the odd edge pixel where a back face used to show through.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed partial class RenderCheckWindowTests(XvfbDisplay display)
{
    [GeneratedRegex(@"^render check: (\d+) of (\d+) pixels differ by more than \d+ \(largest \d+\), (\d+) of them inside patches; (\d+) meshes hidden by the core; (\d+) behind full rows$")]
    private static partial Regex CheckLine();

    // The plain way draws the see-through core's far faces and then its near ones; the usual way one
    // layer that finds the far wall per pixel. On a low tower most of the core shows.
    [SkippableTheory]
    [InlineData("0", 294)]
    [InlineData("1", 294)]
    [InlineData("0", 40)]
    public void Culling_instancing_and_the_core_leave_the_picture_as_it_was(string msaa, int cells)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using var run = DesktopRun.Start(display, $"--render-check --cells {cells}", new Dictionary<string, string?> { ["SPIREFALL_MSAA"] = msaa });
        Assert.Equal(0, run.WaitForExit());
        foreach (var picture in new[] { "plain", "usual" })
        {
            var path = Path.Combine(run.Home, $"render-check-{picture}.png");
            if (File.Exists(path)) File.Copy(path, Path.Combine(DesktopRun.Artifacts, $"render-check-{picture}-msaa{msaa}-{cells}.png"), true);
        }

        var line = run.Lines.FirstOrDefault(l => CheckLine().IsMatch(l));
        Assert.True(line != null, "no render check line; output:\n" + run.Output);
        var m = CheckLine().Match(line!);
        var differ = int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        var total = int.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        var patches = int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        var hidden = int.Parse(m.Groups[4].Value, CultureInfo.InvariantCulture);
        // A hole (a culled face that was the near one, a cell wrongly taken as hidden) is a solid patch;
        // what may differ is the plain way's stray back-face pixels, lines a pixel wide along edges.
        Assert.True(patches < 10, line);
        Assert.True(differ < total / 200, line);
        // The core is see-through, so the back half of the ring is drawn through it: it hides nothing.
        Assert.True(hidden == 0, "the see-through core hid what stands behind it: " + line);
        // The tall tower's front rows do hide part of its back.
        if (cells == 294) Assert.True(int.Parse(m.Groups[5].Value, CultureInfo.InvariantCulture) > 0, "nothing was left out behind the front's rows: " + line);
    }

    [SkippableFact]
    public void On_software_gl_the_window_opens_without_multisampling_unless_told()
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        using (var run = DesktopRun.Start(display, "--frames 20"))
        {
            Assert.Equal(0, run.WaitForExit());
            Assert.Contains(run.Lines, l => l.Contains("draws in software: multisampling off", StringComparison.Ordinal));
            Assert.Contains(run.Lines, l => l.StartsWith("startup ms:", StringComparison.Ordinal));
            Assert.True(File.Exists(Path.Combine(run.Home, "renderer.txt")), "the renderer was not noted for the next start");
        }
        using (var run = DesktopRun.Start(display, "--frames 20", new Dictionary<string, string?> { ["SPIREFALL_MSAA"] = "1" }))
        {
            Assert.Equal(0, run.WaitForExit());
            Assert.DoesNotContain(run.Lines, l => l.Contains("multisampling off", StringComparison.Ordinal));
        }
    }
}
