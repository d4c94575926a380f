using System.Globalization;
using Spirefall.Desktop.Bench;

namespace Spirefall.Desktop;

/// <summary>
/// How the window starts. The command line carries the smoke-run switches; the environment picks
/// the first screen, so a test can open the game screen while the title screen is still empty.
/// </summary>
public sealed record LaunchOptions
{
    /// <summary>Quit after this many frames (smoke runs); null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>The screen built first: the title screen unless SPIREFALL_SCREEN says otherwise.</summary>
    public int Screen { get; init; }

    /// <summary>A fixed scene of every drawable kind instead of the game, to check the window by eye.</summary>
    public bool Showcase { get; init; }

    /// <summary>No frame-rate cap, to measure what a frame really costs.</summary>
    public bool Uncapped { get; init; }

    /// <summary>
    /// Multisampled edges: SPIREFALL_MSAA=1 on, 0 off; null (not given) leaves it to the window,
    /// which turns them off on software GL, where they cost more than a third of the frame.
    /// </summary>
    public bool? Antialias { get; init; }

    /// <summary>
    /// A fixed seed for the game's random draws (SPIREFALL_SEED), so the same pieces come in the same
    /// order every run; null draws a fresh sequence each time.
    /// </summary>
    public int? Seed { get; init; }

    /// <summary>A measuring run (render bench) instead of a player's session; null for play.</summary>
    public BenchRequest? Bench { get; init; }

    public const string ScreenVariable = "SPIREFALL_SCREEN";
    public const string AntialiasVariable = "SPIREFALL_MSAA";
    public const string SeedVariable = "SPIREFALL_SEED";

    public static LaunchOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, Action<string> log)
    {
        var options = new LaunchOptions();
        var screenText = environment(ScreenVariable);
        if (!string.IsNullOrWhiteSpace(screenText))
        {
            if (int.TryParse(screenText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var screen) && screen >= 0)
                options = options with { Screen = screen };
            else log($"{ScreenVariable}={screenText} is not a screen index; opening screen 0");
        }
        var seedText = environment(SeedVariable);
        if (!string.IsNullOrWhiteSpace(seedText))
        {
            if (int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                options = options with { Seed = seed };
            else log($"{SeedVariable}={seedText} is not a whole number; the pieces come at random");
        }
        var antialias = environment(AntialiasVariable);
        if (antialias == "0") options = options with { Antialias = false };
        else if (antialias == "1") options = options with { Antialias = true };
        else if (!string.IsNullOrEmpty(antialias)) log($"{AntialiasVariable}={antialias} is neither 0 nor 1; the window decides");
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Count:
                    if (int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                        options = options with { Frames = frames };
                    else log($"--frames {args[i]} is not a positive count; running until closed");
                    break;
                case "--showcase":
                    options = options with { Showcase = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                default:
                    var bench = options.Bench;
                    if (BenchRequest.TryRead(args, ref i, ref bench, log)) options = options with { Bench = bench };
                    else log($"unknown argument {args[i]} ignored");
                    break;
            }
        }
        return options;
    }
}
