using System.Globalization;
using Spirefall.Desktop.Bench;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Desktop;

/// <summary>
/// How the window starts. The command line carries the switches, read strictly: a switch the program
/// does not know, a missing value or a frame count it cannot read stops the run. The environment's settings are forgiving
/// (logged, their default kept), as every setting of the game is; one picks the first screen, so a
/// test can open the game screen while the title screen is still empty.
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

    /// <summary>Every diagnostic line on the terminal too (--verbose or SPIREFALL_DEBUG_LOG=1), not only the log file.</summary>
    public bool Verbose { get; init; }

    /// <summary>A measuring run (render bench) instead of a player's session; null for play.</summary>
    public BenchRequest? Bench { get; init; }

    /// <summary>--verify-replay FILE: the replay is played headless and checked, and nothing else is opened.</summary>
    public string? VerifyReplay { get; init; }

    /// <summary>--replay FILE: the window opens on the replay, watching it, instead of the game.</summary>
    public string? ReplayFile { get; init; }

    /// <summary>--render-audio DIR: every clip and a scripted minute of play are written there as WAV files; no window opens.</summary>
    public string? RenderAudio { get; init; }

    /// <summary>--help: the switches and settings are printed and nothing is opened.</summary>
    public bool Help { get; init; }

    /// <summary>What was wrong with the command line, in one line; the program says it and exits with 2.</summary>
    public string? Problem { get; init; }

    public const string ScreenVariable = "SPIREFALL_SCREEN";
    public const string DebugLogVariable = "SPIREFALL_DEBUG_LOG";
    public const string AntialiasVariable = "SPIREFALL_MSAA";
    public const string SeedVariable = "SPIREFALL_SEED";

    public static LaunchOptions Parse(IReadOnlyList<string> args, Func<string, string?> environment, Action<string> log)
    {
        var options = new LaunchOptions();
        var screenText = environment(ScreenVariable);
        if (!string.IsNullOrWhiteSpace(screenText))
        {
            // An index past the screen list would open an empty world with nothing to press.
            if (int.TryParse(screenText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var screen) && screen is Screens.Title or Screens.Game or Screens.Records)
                options = options with { Screen = screen };
            else log($"{ScreenVariable}={LogText.Quote(screenText)} is not a screen index ({Screens.Title}, {Screens.Game} or {Screens.Records}); opening the title screen");
        }
        var seedText = environment(SeedVariable);
        if (!string.IsNullOrWhiteSpace(seedText))
        {
            if (int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
                options = options with { Seed = seed };
            else log($"{SeedVariable}={LogText.Quote(seedText)} is not a whole number; the pieces come at random");
        }
        var antialias = environment(AntialiasVariable);
        if (antialias == "0") options = options with { Antialias = false };
        else if (antialias == "1") options = options with { Antialias = true };
        else if (!string.IsNullOrEmpty(antialias)) log($"{AntialiasVariable}={LogText.Quote(antialias)} is neither 0 nor 1; the window decides");
        if (environment(DebugLogVariable) == "1") options = options with { Verbose = true };
        for (var i = 0; i < args.Count && options.Problem is null; i++)
        {
            switch (args[i])
            {
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--frames" or "--bench-render" or "--cells" or "--soak-minutes" or "--render-audio" or "--verify-replay" or "--replay" or "--without" or "--toggle" when i + 1 == args.Count:
                    options = options with { Problem = $"{args[i]} needs a value" };
                    break;
                case "--frames":
                    if (int.TryParse(args[++i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > 0)
                        options = options with { Frames = frames };
                    else options = options with { Problem = $"--frames {args[i]} is not a positive count" };
                    break;
                case "--verify-replay":
                    options = options with { VerifyReplay = args[++i] };
                    break;
                case "--replay":
                    options = options with { ReplayFile = args[++i] };
                    break;
                case "--render-audio":
                    options = options with { RenderAudio = args[++i] };
                    break;
                case "--showcase":
                    options = options with { Showcase = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                default:
                    // The bench's own switches keep their habit: a value they cannot read is logged and its default kept.
                    var bench = options.Bench;
                    if (BenchRequest.TryRead(args, ref i, ref bench, log)) options = options with { Bench = bench };
                    else options = options with { Problem = args[i].StartsWith('-') ? $"unknown switch {args[i]}" : $"unexpected argument {args[i]}" };
                    break;
            }
        }
        return options;
    }
}
