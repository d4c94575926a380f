using Spirefall.Engine;
using Spirefall.Game.Records;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Records;

/// <summary>
/// A finished game's record is written away from the frame thread: the game-over frame writes no
/// file, the summary shows the game's figures at once and its place among the best once written, and
/// two writers in one process never write the records at the same time.
/// </summary>
public class RecordWriterTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_game_over_frame_writes_no_record_and_the_summary_shows_the_place_once_it_is_written()
    {
        var run = new BoardRun { AutoSpawn = false };
        var keeper = run.Host.FindObject("Records")!.GetComponent<RecordKeeper>()!;
        var book = RecordBook.Of(run.Host.Loop.Services);
        // A better game kept before: this one will be second.
        Assert.Equal(0, book.Keep(new GameRecord { Ended = DateTimeOffset.Now.AddDays(-1), Score = 5000, PiecesByKind = new int[5], ClearsBySize = new int[4] }));
        var history = Path.Combine(book.Folder, RecordBook.History.FileName);
        var before = File.ReadAllText(history);

        var frameThread = Environment.CurrentManagedThreadId;
        var storedOn = 0;
        using var disk = new ManualResetEventSlim();
        keeper.Store = (b, game, best) =>
        {
            storedOn = Environment.CurrentManagedThreadId;
            // A slow disk; the frame thread is not kept waiting for it, so a store there shows as written at once.
            if (storedOn != frameThread) disk.Wait(Patience);
            return b.Keep(game, best);
        };
        GameTallyTests.Cases["a four-row clear: an upright bar into a shaft"].Play(run);
        GameTallyTests.EndGame(run);

        // The game is over and its figures show, but nothing of it is on disk yet.
        Assert.Equal(before, File.ReadAllText(history));
        var values = run.Host.FindObject("SummaryValues")!.GetComponent<TextLabel>()!.Text.Split('\n');
        Assert.Equal("0·0·0·1", values[1]);
        var place = run.Host.FindObject("SummaryPlace")!.GetComponent<TextLabel>()!;
        Assert.Equal("", place.Text);

        disk.Set();
        Assert.True(RecordWriter.Of(run.Host.Loop).WaitIdle(Patience), "the record was not written");
        run.Frame();
        Assert.NotEqual(frameThread, storedOn);
        Assert.Equal(1, keeper.LastPlace);
        Assert.Contains("2", place.Text, StringComparison.Ordinal);
        Assert.Equal(140, book.Best()[1].Score);
        Assert.Equal(2, book.Games().Count);
        Assert.Contains("game kept in the records: score 140, place 2 of the best games", run.Log.Lines);
    }

    [Fact]
    public void A_second_writer_in_the_process_waits_while_the_first_writes()
    {
        var first = new RecordWriter();
        var second = new RecordWriter();
        var secondRan = 0;
        // With nothing else writing, the wait sees the work done.
        second.Post(_ => Interlocked.Increment(ref secondRan));
        Assert.True(second.WaitIdle(Patience));
        Assert.Equal(1, secondRan);

        using var writing = new ManualResetEventSlim();
        using var letGo = new ManualResetEventSlim();
        first.Post(_ =>
        {
            writing.Set();
            letGo.Wait(Patience);
        });
        Assert.True(writing.Wait(Patience));
        second.Post(_ => Interlocked.Increment(ref secondRan));
        // The stored files' locks let any thread of this process in: the writers keep each other out.
        Assert.False(second.WaitIdle(TimeSpan.FromMilliseconds(300)), "the second writer wrote while the first was writing");
        Assert.Equal(1, secondRan);

        letGo.Set();
        Assert.True(second.WaitIdle(Patience));
        Assert.Equal(2, secondRan);
        Assert.True(first.WaitIdle(Patience));
    }

    [Fact]
    public void What_the_work_says_and_what_follows_it_reach_the_frame_thread_in_order_when_it_asks()
    {
        var writer = new RecordWriter();
        var log = new MemoryLog();
        var followed = new List<string>();
        writer.Post(l => l.Write("first written"), () => followed.Add("first"));
        writer.Post(_ => throw new IOException("disk gone"), () => followed.Add("second"));
        writer.Post(l => l.Write("third written"));
        Assert.True(writer.WaitIdle(Patience));
        Assert.Empty(log.Lines);
        Assert.Empty(followed);

        writer.Deliver(log);
        Assert.Equal(new[] { "first written", "records: a write failed: IOException: disk gone", "third written" }, log.Lines);
        Assert.Equal(new[] { "first", "second" }, followed);
    }
}
