/*
 * Checks that StoredFile.TryReadText reads regular files, directly or through a link, up to a byte
 * limit, and refuses everything else with a stated problem. Each test plants one file in its own
 * temporary directory, which Dispose deletes.
 */
namespace Spirefall.Engine.Tests.Platform;

public sealed class StoredFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "spirefall-stored-" + Guid.NewGuid().ToString("N"));

    public StoredFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("fifo")]
    [InlineData("link:fifo")]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("/dev/null")]
    [InlineData("dir")]
    public void Anything_but_a_regular_file_is_refused_at_once_and_unread(string kind)
    {
        var path = Path.Combine(_dir, "value.txt");
        OddFiles.Plant(path, kind);

        // Starts as true so that the refusal has to come from the call itself.
        var read = true;
        string? problem = null;
        // Both possible FIFO paths are passed, since with link:fifo the real FIFO sits beside the
        // link.
        Assert.True(OddFiles.Finishes(() => read = StoredFile.TryReadText(path, 1024, out _, out problem), path, path + ".fifo"),
            kind + ": the read did not come back");
        Assert.False(read, kind);
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void A_link_to_a_regular_file_reads_as_that_file()
    {
        var target = Path.Combine(_dir, "elsewhere.txt");
        // The leading U+FEFF is stored as a byte order mark, which the read must drop.
        File.WriteAllText(target, "\uFEFFYuYan=1\n");
        var path = Path.Combine(_dir, "value.txt");
        File.CreateSymbolicLink(path, target);

        Assert.True(StoredFile.TryReadText(path, 1024, out var text, out _));
        Assert.Equal("YuYan=1\n", text);
    }

    [Theory]
    [InlineData(1024, true)]
    [InlineData(1025, false)]
    [InlineData(3L << 32, false)] // sparse: reported long before it could be read
    public void A_regular_file_is_read_only_up_to_the_limit(long length, bool readable)
    {
        var path = Path.Combine(_dir, "value.txt");
        // SetLength gives the size without writing content. The largest, 3L << 32, is 12884901888
        // bytes; its low 32 bits are zero, so a length narrowed to int would wrongly pass as 0.
        using (var file = File.Create(path)) file.SetLength(length);

        Assert.Equal(readable, StoredFile.TryReadText(path, 1024, out var text, out var problem));
        if (readable) Assert.Equal(1024, text.Length);
        else Assert.Contains("too large", problem);
    }
}
