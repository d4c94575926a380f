namespace Spirefall.Desktop.Bench;

/// <summary>The driver a launch asks for, if any.</summary>
public static class BenchDrivers
{
    public static WindowDriver? For(LaunchOptions options, bool multisampled) => options.Bench switch
    {
        { RenderFrames: > 0 } b => new RenderBench(b, multisampled),
        { RenderCheck: true } b => new RenderCheck(b.Cells),
        { SoakMinutes: > 0 } b => new WindowSoak(b.SoakMinutes, options.Seed ?? 1, resizes: !b.SoakFixedSize),
        _ => null,
    };

    /// <summary>True when the launch asks for a driver (which then plays the game screen), known before the window opens.</summary>
    public static bool Asked(LaunchOptions options) => options.Bench is { RenderFrames: > 0 } or { RenderCheck: true } or { SoakMinutes: > 0 };
}
