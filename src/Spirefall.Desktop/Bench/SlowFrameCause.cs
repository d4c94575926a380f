namespace Spirefall.Desktop.Bench;

/// <summary>
/// What a slow frame of the soak spent its time on, named for its log line and counted for the
/// report: a garbage collection that ran in it, code compiled in it, a resize just before it, else
/// the largest of the step, the drawing calls, the present, and the rest of the frame (raylib's wait
/// for the next sixtieth and whatever kept the process off the CPU). A collection or the compiler is
/// named only when it took at least half of what the frame ran over its sixtieth, where that is known.
/// </summary>
public static class SlowFrameCause
{
    /// <summary>Frames after a resize whose slowness is put down to it (the new buffers, the new layout).</summary>
    public const int FramesAfterResize = 3;

    private const double FrameBudgetMs = 1000.0 / 60;

    public static string Of(FrameSample sample, int collectedGeneration, int framesSinceResize,
        double pauseMs = double.PositiveInfinity, double jitMs = 0)
    {
        var share = (sample.WholeMs - FrameBudgetMs) / 2;
        if (collectedGeneration >= 0 && pauseMs >= share)
            return "gen" + collectedGeneration.ToString(System.Globalization.CultureInfo.InvariantCulture) + " collection";
        if (jitMs > 0 && jitMs >= share) return "compiling code";
        if (framesSinceResize < FramesAfterResize) return "resize";
        var rest = sample.WholeMs - sample.UpdateMs - sample.DrawMs - sample.PresentMs;
        var most = Math.Max(Math.Max(sample.UpdateMs, sample.DrawMs), Math.Max(sample.PresentMs, rest));
        return most == sample.UpdateMs ? "step" : most == sample.DrawMs ? "drawing" : most == sample.PresentMs ? "present" : "between frames";
    }
}
