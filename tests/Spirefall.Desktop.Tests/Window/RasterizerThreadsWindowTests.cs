/*
 * Runs the game with LP_NUM_THREADS null or 3 and counts its llvmpipe threads under /proc,
 * expecting 8 or 3.
 */
namespace Spirefall.Desktop.Tests.Window;

/// <summary>The rasterizer threads software GL really starts in the window's process, counted by their names.</summary>
[Collection(WindowCollection.Name)]
public sealed class RasterizerThreadsWindowTests(XvfbDisplay display)
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("3")]
    public void Software_GL_starts_the_held_count_or_the_players(string? set)
    {
        Skip.If(display.Unavailable != null, display.Unavailable);
        Skip.If(set is null && Environment.ProcessorCount <= 8, "a machine of eight cores or fewer keeps one thread per core");
        using var run = DesktopRun.Start(display, environment: new Dictionary<string, string?> { ["LP_NUM_THREADS"] = set });
        run.WaitForWindow();
        // Linux lists each thread of a process as a folder under task, with the thread's name in
        // its comm file.
        var threads = Directory.GetDirectories($"/proc/{run.ProcessId}/task")
            .Count(task => ReadName(task).StartsWith("llvmpipe-", StringComparison.Ordinal));
        Skip.If(threads == 0, "the window is not drawn by software GL here");
        Assert.Equal(set is null ? 8 : 3, threads);
        // The program must report the held count exactly when the player set none.
        Assert.Equal(set is null, run.Lines.Any(l => l.StartsWith("software GL's rasterizer threads held to 8 of ", StringComparison.Ordinal)));
    }

    private static string ReadName(string task)
    {
        // A thread can end between the listing and this read; it then has an empty name and is not
        // counted.
        try { return File.ReadAllText(Path.Combine(task, "comm")).Trim(); }
        catch (IOException) { return ""; }
    }
}
