using System.Globalization;
using System.Runtime.InteropServices;

namespace Spirefall.Desktop.Window;

/// <summary>
/// Software GL (Mesa's llvmpipe) starts one rasterizer thread per core and splits every frame's
/// 64-pixel tiles among them all. This window's frames are small enough that beyond eight threads
/// each one gets a handful of tiles: every thread still wakes, walks the frame's commands and waits
/// for the rest, so the frame costs more CPU and comes no sooner. On a machine with more cores the
/// count is held to eight, before the GL starts; a count the player set is kept, and a machine with
/// eight cores or fewer keeps one thread per core. A hardware driver reads no such setting.
/// </summary>
public static class RasterizerThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 8;

    /// <summary>The count to ask for, or null to leave it to software GL: <paramref name="set"/> is the variable as the player left it.</summary>
    public static int? Choose(int cores, string? set) =>
        string.IsNullOrWhiteSpace(set) && cores > Most ? Most : null;

    /// <summary>Sets the count for this process when <see cref="Choose"/> asks for one; the line for the log, or null.</summary>
    public static string? Apply(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux()) return null;
        var cores = Environment.ProcessorCount;
        if (Choose(cores, environment(Variable)) is not { } count) return null;
        var value = count.ToString(CultureInfo.InvariantCulture);
        try
        {
            // The GL library reads the C library's environment, which the runtime's own copy does not reach.
            if (setenv(Variable, value, 1) != 0) return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
        Environment.SetEnvironmentVariable(Variable, value);
        return $"software GL's rasterizer threads held to {value} of {cores} cores ({Variable} chooses another count)";
    }

    [DllImport("libc.so.6", CharSet = CharSet.Ansi, BestFitMapping = false, ThrowOnUnmappableChar = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
