/*
 * Tests how WindowOpening.Remembered reads the stored renderer name: from odd kinds of file, from
 * a proper note, and beside the leftovers of interrupted writes. Each test has its own folder with
 * a fresh GUID in its name, made in the constructor and deleted in Dispose.
 */
using Spirefall.Desktop.Rendering;
using Spirefall.Engine.Tests.Platform;

namespace Spirefall.Desktop.Tests.Rendering;

/// <summary>The note of the renderer a start saw is read like every stored file: never blocking, never without end.</summary>
public sealed class RendererNoteTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-renderer-note-" + Guid.NewGuid().ToString("N"));

    public RendererNoteTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("fifo")]
    [InlineData("/dev/zero")]
    [InlineData("dir")]
    public void Anything_but_a_small_regular_file_reads_as_no_note(string kind)
    {
        var path = Path.Combine(_dir, WindowOpening.MemoryFile);
        OddFiles.Plant(path, kind);

        // Starts as something other than null, so the null checked below can only come from a read
        // that returned.
        string? note = "unread";
        // Opening a fifo without a writer can block and /dev/zero has no end, so the read runs
        // through OddFiles.Finishes, which tells whether it came back.
        Assert.True(OddFiles.Finishes(() => note = WindowOpening.Remembered(path, new Spirefall.Engine.MemoryLog()), path), kind + ": the read did not come back");
        Assert.Null(note);
    }

    [Fact]
    public void A_note_reads_back_as_written()
    {
        var path = Path.Combine(_dir, WindowOpening.MemoryFile);
        File.WriteAllText(path, "llvmpipe (LLVM 15.0.6, 256 bits)\n");
        // The newline that ends the file is not part of the name returned.
        Assert.Equal("llvmpipe (LLVM 15.0.6, 256 bits)", WindowOpening.Remembered(path, new Spirefall.Engine.MemoryLog()));
    }

    [Fact]
    public void Reading_the_note_removes_what_killed_writes_of_it_left_once_they_are_old()
    {
        var path = Path.Combine(_dir, WindowOpening.MemoryFile);
        File.WriteAllText(path, "llvmpipe\n");
        var stale = path + ".tmp-0123456789abcdef";
        var fresh = path + ".tmp-fedcba9876543210";
        File.WriteAllText(stale, "llvm");
        // Five minutes back counts as old, while the other leftover keeps its current time; age is
        // what decides between them.
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddMinutes(-5));
        File.WriteAllText(fresh, "llvm");

        // The clean-up happens during this read, so the call has to come before the two file
        // checks.
        Assert.Equal("llvmpipe", WindowOpening.Remembered(path, new Spirefall.Engine.MemoryLog()));
        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh)); // perhaps another copy's write under way
    }
}
