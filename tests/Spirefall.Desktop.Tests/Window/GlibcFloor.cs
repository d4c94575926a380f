using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>The newest glibc a Linux program or library asks for, read from its dynamic symbols' version needs by objdump.</summary>
public static partial class GlibcFloor
{
    public static bool Available => File.Exists("/usr/bin/objdump");

    /// <summary>The highest GLIBC_x.y among the symbols <paramref name="path"/> needs; null if it needs none.</summary>
    public static Version? Needed(string path)
    {
        var info = new ProcessStartInfo("/usr/bin/objdump", ["-T", path])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException($"objdump -T {path}: exit {process.ExitCode} {process.StandardError.ReadToEnd()}");
        return GlibcVersion().Matches(output).Select(m => Version.Parse(m.Groups[1].Value)).DefaultIfEmpty().Max();
    }

    [GeneratedRegex(@"GLIBC_([0-9]+\.[0-9]+(?:\.[0-9]+)?)")]
    private static partial Regex GlibcVersion();
}
