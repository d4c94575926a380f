/*
 * Checks how the bench and soak switches are parsed, which driver they lead to, and how a slow
 * frame's cause is chosen. The parsing tests split a command line, collect the log and compare the
 * options; bad values are logged rather than thrown.
 */
using Spirefall.Desktop.Bench;

namespace Spirefall.Desktop.Tests.Bench;

public sealed class BenchRequestTests
{
    /// <summary>
    /// Cells fall back to 294 when the switch is absent or its value refused: 880 is accepted, 881
    /// and 0 are not. A refused frame count leaves the cells null too, without that default.
    /// </summary>
    [Theory]
    [InlineData("--bench-render 1500", 1500, 294, 0)]
    [InlineData("--bench-render 300 --cells 880", 300, 880, 0)]
    [InlineData("--cells 588 --bench-render 10", 10, 588, 0)]
    [InlineData("--bench-render 10 --cells 881", 10, 294, 1)]
    [InlineData("--bench-render 10 --cells 0", 10, 294, 1)]
    [InlineData("--bench-render none", null, null, 1)]
    public void Bench_switches_are_read_and_bad_values_logged(string args, int? frames, int? cells, int logLines)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(args.Split(' '), _ => null, log.Add);

        Assert.Equal(frames, options.Bench?.RenderFrames);
        Assert.Equal(cells, options.Bench?.Cells);
        Assert.Equal(logLines, log.Count);
    }

    /// <summary>
    /// Names match whatever their case. Unknown ones are logged one by one while the good ones
    /// stay, and a bare number such as 7 is refused as a name.
    /// </summary>
    [Theory]
    [InlineData("--bench-render 10 --without hud,particles", RenderFeature.Hud | RenderFeature.Particles, RenderFeature.None, 0)]
    [InlineData("--bench-render 10 --toggle Sky,backside", RenderFeature.None, RenderFeature.Sky | RenderFeature.Backside, 0)]
    [InlineData("--bench-render 10 --without hud,clouds,7", RenderFeature.Hud, RenderFeature.None, 2)]
    public void The_parts_of_a_frame_are_named_and_unknown_names_logged(string args, RenderFeature without, RenderFeature toggle, int logLines)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(args.Split(' '), _ => null, log.Add);

        Assert.Null(options.Problem);
        Assert.Equal(without, options.Bench?.Without);
        Assert.Equal(toggle, options.Bench?.Toggle);
        Assert.Equal(logLines, log.Count);
    }

    [Theory]
    [InlineData("--soak-minutes 30", 30, 0)]
    [InlineData("--soak-fixed-size --soak-minutes 10", 10, 0)]
    [InlineData("--soak-minutes 0", null, 1)]
    [InlineData("--soak-minutes half", null, 1)]
    public void The_soak_switch_takes_whole_minutes(string args, int? minutes, int logLines)
    {
        var log = new List<string>();
        var options = LaunchOptions.Parse(args.Split(' '), _ => null, log.Add);

        Assert.Equal(minutes, options.Bench?.SoakMinutes);
        Assert.Equal(logLines, log.Count);
        // The soak driver is chosen exactly when the minutes were accepted.
        Assert.Equal(minutes != null, BenchDrivers.For(options, multisampled: false) is WindowSoak);
    }

    /// <summary>
    /// A collection, compiling or a resize is blamed before the parts are compared, but only if it
    /// weighs enough: 20 ms of compiling counts, 2 ms does not. Otherwise the largest share wins.
    /// An update of 2 with the fixed 3 and 4 leaves 31 of 40 ms between frames; an update of 30
    /// leaves 3, so the step is named.
    /// </summary>
    [Theory]
    [InlineData(40, 2, 9, 1, double.PositiveInfinity, 0, "gen2 collection")]
    [InlineData(40, 2, 9, 1, 12, 0, "gen2 collection")]
    // A collection that paused the frame for 1 ms of its 23 over the sixtieth is not what made it slow.
    [InlineData(40, 0, 9, 1, 1, 0, "between frames")]
    [InlineData(40, 0, 9, 30, 1, 20, "compiling code")]
    [InlineData(40, -1, 9, 30, 0, 2, "step")]
    [InlineData(40, -1, 1, 1, 0, 0, "resize")]
    [InlineData(40, -1, 9, 30, 0, 0, "step")]
    [InlineData(40, -1, 9, 2, 0, 0, "between frames")]
    public void A_slow_frame_is_put_down_to_a_collection_compiling_a_resize_or_its_largest_part(double wholeMs, int collected, int sinceResize,
        double updateMs, double pauseMs, double jitMs, string cause)
    {
        var sample = new FrameSample(updateMs, 3, 4, wholeMs, 100);
        Assert.Equal(cause, SlowFrameCause.Of(sample, collected, sinceResize, pauseMs, jitMs));
    }
}
