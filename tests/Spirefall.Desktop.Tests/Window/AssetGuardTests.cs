/*
 * Starts the real program from a private copy in which one asset has been replaced by a named
 * pipe, junk text or a huge file, then checks its exit code and the line naming that asset. The
 * copy is needed because the asset is destroyed, and the build's own output folder must stay whole
 * for other tests. A display is required; without one the cases are skipped.
 */
using System.Diagnostics;

namespace Spirefall.Desktop.Tests.Window;

/// <summary>The program's own files beside it, when something else stands in their place.</summary>
[Collection(WindowCollection.Name)]
public sealed class AssetGuardTests(XvfbDisplay display)
{
    /// <summary>
    /// A bad font ends the program with code 1. A bad character list or icon is only reported, and
    /// the program runs its 30 frames and exits with 0.
    /// </summary>
    [SkippableTheory]
    [InlineData("fonts/ui.ttf", "fifo", 1, "the game's font ")]
    [InlineData("fonts/ui.ttf", "garbage", 1, "the game's font ")]
    [InlineData("fonts/chars.txt", "fifo", 0, "character list ")]
    [InlineData("fonts/chars.txt", "huge", 0, "character list ")]
    [InlineData("icon/spirefall.png", "fifo", 0, "window icon ")]
    public void An_asset_that_is_not_a_usable_file_is_named_and_never_waited_on(string asset, string kind, int exitCode, string said)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        var program = CopyOfProgram();
        try
        {
            var path = Path.Combine(program, "assets", asset);
            // The copied asset has to go first, since mkfifo fails on a path that exists.
            File.Delete(path);
            switch (kind)
            {
                case "fifo":
                    // Opening a pipe for reading blocks until someone opens it for writing, and
                    // nobody does here, so a program that simply opened the asset would hang.
                    using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                    break;
                case "garbage":
                    File.WriteAllText(path, "not a font");
                    break;
                default:
                    // 100 MB that costs no disk: read whole, it took seconds and 1.5 GB.
                    using (var huge = File.Create(path)) huge.SetLength(100L * 1024 * 1024);
                    break;
            }

            using var run = DesktopRun.Start(display, "--frames 30", programFolder: program, verbose: exitCode == 0);
            Assert.Equal(exitCode, run.WaitForExit());
            Assert.Contains(run.Lines, l => l.StartsWith(said, StringComparison.Ordinal) && l.Contains("cannot", StringComparison.Ordinal));
        }
        finally
        {
            // The run is declared inside the try block, so it is disposed before its program
            // folder is deleted.
            Directory.Delete(program, recursive: true);
        }
    }

    // What the program needs to start, copied beside a fresh assets folder that the test may spoil.
    private static string CopyOfProgram()
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(Path.GetTempPath(), "spirefall-program-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*.dll").Concat(Directory.GetFiles(from, "Spirefall.Desktop.*.json")))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        // Relative paths are kept, so assets and native libraries sit in the copy where they sat
        // beside the original program.
        foreach (var folder in new[] { "assets", Path.Combine("runtimes", "linux-x64") })
            foreach (var file in Directory.GetFiles(Path.Combine(from, folder), "*", SearchOption.AllDirectories))
            {
                var target = Path.Combine(to, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }
        return to;
    }
}
