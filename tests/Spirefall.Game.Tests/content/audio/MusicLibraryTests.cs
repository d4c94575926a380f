/*
 * Checks how the music library renders pieces on demand and recycles their buffers. Opening a clip
 * returns a PcmBuffer that is filled on another thread, so the tests wait for IsComplete before
 * reading a whole piece. The library keeps two pieces; opening a third lets the oldest go and may
 * write into its storage. The counters Renders, Reuses and NewStorage show which path was taken.
 */
using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

/// <summary>The music rendered when played, two pieces kept, and the storage of a piece let go used again.</summary>
public class MusicLibraryTests
{
    // Pieces of different lengths, each written as its own number so that a reused buffer shows what it holds.
    private static readonly int[] Lengths = { 300, 500, 200, 400 };

    /// <summary>
    /// Piece i holds (i + 1) / 10 on the left and the negative on the right, so piece 2 reads 0.3.
    /// With mayFinish given, a render stops half published until it returns true, which holds a
    /// piece unfinished for as long as a test needs.
    /// </summary>
    private static MusicLibrary Library(Func<int, bool>? mayFinish = null) =>
        new(Lengths.Length, i => "piece" + i, i => Lengths[i], 1000, (i, pcm) =>
        {
            for (var f = 0; f < pcm.Frames; f++) pcm.Write(f, (i + 1) / 10f, -(i + 1) / 10f);
            pcm.Publish(pcm.Frames / 2);
            while (mayFinish != null && !mayFinish(i)) Thread.Sleep(1);
            pcm.Publish(pcm.Frames);
        });

    private static PcmBuffer Played(MusicLibrary library, int piece)
    {
        var pcm = library.Clips[piece].Open();
        Assert.True(SpinWait.SpinUntil(() => pcm.IsComplete, 10000), $"piece {piece} never finished rendering");
        return pcm;
    }

    [Theory]
    [InlineData(typeof(NullReferenceException))]
    [InlineData(typeof(DivideByZeroException))]
    [InlineData(typeof(InvalidOperationException))]
    public void A_render_that_fails_on_its_thread_is_reported_and_the_rest_of_the_piece_is_silence(Type fault)
    {
        var reports = new List<string>();
        var library = new MusicLibrary(1, _ => "broken", _ => 300, 1000, (_, pcm) =>
        {
            pcm.Write(0, 0.5f, 0.5f);
            pcm.Publish(1);
            throw (Exception)Activator.CreateInstance(fault)!;
        })
        { Report = line => { lock (reports) reports.Add(line); } };

        var pcm = library.Clips[0].Open();
        Assert.True(SpinWait.SpinUntil(() => pcm.IsComplete, 10000), "the piece never ended");
        Assert.Equal(300, pcm.Frames);
        // Reports arrive from the rendering thread, so the list is read under the same lock that
        // guards adding to it.
        lock (reports) Assert.Contains(reports, r => r.Contains("broken could not be rendered", StringComparison.Ordinal) && r.Contains(fault.Name, StringComparison.Ordinal));
    }

    [Fact]
    public void Playing_on_and_on_renders_each_new_piece_into_the_one_let_go_and_never_into_new_memory()
    {
        var library = Library();
        var first = Played(library, 0);
        var second = Played(library, 1);
        Assert.Same(second, library.Clips[1].Open()); // kept: not rendered again

        // Room is the capacity, not the length: buffers are made for the longest piece, 500
        // frames, so one let go fits whichever comes next.
        var rooms = new HashSet<int> { first.Room, second.Room };
        Assert.Equal(new HashSet<int> { Lengths.Max() }, rooms);
        // In this order the piece asked for is never one of the two last played, so all six are
        // rendered again.
        foreach (var piece in new[] { 2, 3, 0, 1, 2, 3 })
        {
            var pcm = Played(library, piece);
            Assert.Equal(Lengths[piece], pcm.Frames);
            Assert.Equal((piece + 1) / 10f, pcm.Left(0), 3);
            // The last frame is read as well as the first, since leftovers of an earlier piece
            // could hide at the end.
            Assert.Equal((piece + 1) / 10f, pcm.Left(pcm.Frames - 1), 3);
        }
        // Two first renders and six in the loop make 8, and the six in the loop reuse storage.
        Assert.Equal(8, library.Renders);
        Assert.Equal(6, library.Reuses);
    }

    [Fact]
    public void With_its_storage_reserved_the_library_takes_no_new_memory_where_pieces_are_opened()
    {
        var library = Library();
        library.Reserve();
        library.Reserve(); // a second call makes nothing more
        foreach (var piece in new[] { 0, 1, 2, 3, 0, 1, 2, 3 }) Assert.Equal((piece + 1) / 10f, Played(library, piece).Left(0), 3);

        Assert.Equal((8, 8, 0), (library.Renders, library.Reuses, library.NewStorage));
    }

    [Fact]
    public void A_piece_let_go_while_still_rendering_keeps_its_storage()
    {
        var release = new bool[Lengths.Length];
        // The flags are set here and polled on rendering threads, hence the volatile reads and
        // writes.
        var library = Library(i => Volatile.Read(ref release[i]));
        var stillRendering = library.Clips[0].Open();
        Volatile.Write(ref release[1], true);
        Volatile.Write(ref release[2], true);
        Played(library, 1);
        Played(library, 2); // lets piece 0 go, unfinished

        // Piece 0 is still being written, so piece 2 must get storage of its own: three new
        // buffers, none reused.
        Assert.Equal((0, 3), (library.Reuses, library.NewStorage));
        Volatile.Write(ref release[0], true);
        Assert.True(SpinWait.SpinUntil(() => stillRendering.IsComplete, 10000));
        // Reads 0.1 to the end; had piece 2 shared the buffer, its 0.3 could show here.
        Assert.Equal(0.1f, stillRendering.Left(stillRendering.Frames - 1), 3);
    }

    [Fact]
    public void A_reused_buffer_gives_nothing_of_the_old_sound_before_it_is_written_again()
    {
        var old = new PcmBuffer(100, 400);
        for (var f = 0; f < 100; f++) old.Write(f, 0.5f, 0.5f);
        old.Publish(100);

        var again = PcmBuffer.Reusing(old, 300);
        var longer = PcmBuffer.Reusing(old, 500);

        Assert.Equal((300, 0, 400), (again.Frames, again.ReadyFrames, again.Room));
        // 500 frames do not fit in a room of 400, while the 300 above do and keep that room.
        Assert.Equal((500, 500), (longer.Frames, longer.Room)); // no room: new storage
    }
}
