using System.Globalization;
using Spirefall.Game.Hosting;

namespace Spirefall.Desktop.Bench;

/// <summary>
/// A measuring run asked for on the command line: <c>--bench-render N</c> (N frames on a tower,
/// <c>--cells C</c> cells, 294 unless given), <c>--render-check</c> (on such a tower) or
/// <c>--soak-minutes M</c> (random play; <c>--soak-fixed-size</c> keeps the window at its size). A render bench may leave parts of the frame out
/// (<c>--without hud,particles</c>) or switch them off in turn (<c>--toggle hud,particles</c>); see
/// <see cref="RenderFeature"/>.
/// </summary>
public sealed record BenchRequest
{
    public const int DefaultCells = 294;
    public const int MaxCells = BenchTower.MaxCells;

    public int RenderFrames { get; init; }
    public int Cells { get; init; } = DefaultCells;

    /// <summary><c>--without LIST</c>: parts of the frame left out for the whole run.</summary>
    public RenderFeature Without { get; init; }

    /// <summary><c>--toggle LIST</c>: parts switched off one at a time, every few frames, within the run.</summary>
    public RenderFeature Toggle { get; init; }

    /// <summary><c>--soak-minutes M</c>: the window played with random commands for M minutes.</summary>
    public int SoakMinutes { get; init; }

    /// <c>--soak-fixed-size</c>: the soak leaves the window at its size instead of resizing it every 25 seconds.
    public bool SoakFixedSize { get; init; }

    /// <summary><c>--render-check</c>: one frame drawn the plain way and the usual way, compared.</summary>
    public bool RenderCheck { get; init; }

    /// <summary>
    /// Reads the bench switch at <paramref name="i"/> into <paramref name="request"/>, moving past its
    /// value; false when the argument is not one of them.
    /// </summary>
    public static bool TryRead(IReadOnlyList<string> args, ref int i, ref BenchRequest? request, Action<string> log)
    {
        switch (args[i])
        {
            case "--bench-render" when i + 1 < args.Count:
                if (Positive(args[++i]) is { } frames) request = (request ?? new BenchRequest()) with { RenderFrames = frames };
                else log($"--bench-render {args[i]} is not a positive frame count; no bench");
                return true;
            case "--cells" when i + 1 < args.Count:
                if (Positive(args[++i]) is { } cells && cells <= MaxCells) request = (request ?? new BenchRequest()) with { Cells = cells };
                else log($"--cells {args[i]} is not a cell count from 1 to {MaxCells}; {DefaultCells} cells");
                return true;
            case "--soak-minutes" when i + 1 < args.Count:
                if (Positive(args[++i]) is { } minutes) request = (request ?? new BenchRequest()) with { SoakMinutes = minutes };
                else log($"--soak-minutes {args[i]} is not a positive number of minutes; no soak");
                return true;
            case "--without" when i + 1 < args.Count:
                request = (request ?? new BenchRequest()) with { Without = RenderFeatures.Parse(args[++i], log) };
                return true;
            case "--toggle" when i + 1 < args.Count:
                request = (request ?? new BenchRequest()) with { Toggle = RenderFeatures.Parse(args[++i], log) };
                return true;
            case "--soak-fixed-size":
                request = (request ?? new BenchRequest()) with { SoakFixedSize = true };
                return true;
            case "--render-check":
                request = (request ?? new BenchRequest()) with { RenderCheck = true };
                return true;
            default:
                return false;
        }
    }

    private static int? Positive(string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : null;
}
