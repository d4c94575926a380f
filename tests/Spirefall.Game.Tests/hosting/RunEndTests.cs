/*
 * Ends runs while something is still unwritten and checks what reaches the disk. For records, the
 * keeper's Store is replaced by a slow or stuck one before the game is played, so a write is
 * pending when Run.End is called. For preferences, the test holds the lock file itself, so a
 * change cannot be written at once. End returns true when the pending work was written and false
 * when it had to give up, and the log tells which.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Records;
using Spirefall.Game.Tests.Records;

namespace Spirefall.Game.Tests.Hosting;

/// <summary>
/// The run's end, as the window closes (or Quit, or a signal): a game that ended just before is
/// still kept, and a preference change that waited for its lock is written.
/// </summary>
public class RunEndTests
{
    /// <summary>
    /// An upper limit for waits that should end far sooner, so that a failure does not hang the
    /// test run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    /// <summary>A game of one four-row clear, just over, its records still being written to a slow disk (300 ms).</summary>
    internal static BoardRun GameOverOnASlowDisk()
    {
        var run = new BoardRun { AutoSpawn = false };
        var keeper = run.Host.FindObject("Records")!.GetComponent<RecordKeeper>()!;
        // Sleeps first and then does the real Keep, so the game is stored properly, only late. It
        // is set before play, so that it is in place when the game ends.
        keeper.Store = (book, game, best) =>
        {
            Thread.Sleep(300);
            return book.Keep(game, best);
        };
        GameTallyTests.Cases["a four-row clear: an upright bar into a shaft"].Play(run);
        GameTallyTests.EndGame(run);
        return run;
    }

    [Fact]
    public void A_quit_just_after_a_game_over_still_keeps_the_game()
    {
        // The run ends before the write could have.
        var run = GameOverOnASlowDisk();

        // End has to wait out the 300 ms; returning at once would leave the book without the game.
        Assert.True(run.Host.Run.End(RecordWriter.LastWait));
        var kept = RecordBook.Of(run.Host.Loop.Services);
        // Single also fails if the game was kept twice.
        Assert.Equal(140, Assert.Single(kept.Games()).Score);
        Assert.Equal(1, kept.Lifetime().Games);
        Assert.Contains("game kept in the records: score 140, place 1 of the best games", run.Log.Lines);
    }

    [Fact]
    public void A_write_that_never_finishes_holds_the_end_no_longer_than_its_bound()
    {
        var run = new BoardRun { AutoSpawn = false };
        var keeper = run.Host.FindObject("Records")!.GetComponent<RecordKeeper>()!;
        using var stuck = new ManualResetEventSlim();
        keeper.Store = (book, game, best) =>
        {
            // Blocks the write until the test sets the event, or for 30 s at most, so that the
            // writer is not stuck for good if an assertion fails first.
            stuck.Wait(Patience);
            return -1;
        };
        GameTallyTests.Cases["a four-row clear: an upright bar into a shaft"].Play(run);
        GameTallyTests.EndGame(run);

        // The bound of 200 ms is far below the 30 s the write could take, so End must give up,
        // return false and log the 0.2 s.
        Assert.False(run.Host.Run.End(TimeSpan.FromMilliseconds(200)));
        Assert.Contains(run.Log.Lines, l => l.StartsWith("records: a finished game was still being written after 0.2 s", StringComparison.Ordinal));
        // Lets the write go and waits for it to finish, so that the writer is done with the event
        // before the method disposes it.
        stuck.Set();
        Assert.True(RecordWriter.Of(run.Host.Loop).WaitIdle(Patience));
    }

    [Fact]
    public void A_preference_change_that_waited_for_its_lock_is_written_as_the_run_ends()
    {
        var host = HeadlessHost.Start(Screens.Title);
        var path = Path.Combine(host.DataDir, GameRun.PreferencesFile);
        var preferences = host.Loop.Services.Preferences;
        // FileShare.None keeps the lock file from being opened again, even within this process.
        // The block closes it before the run ends.
        using (var other = new FileStream(path + FileLock.Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None))
        {
            // Another copy holds the file: the change is kept, not written.
            preferences.SetInt("sound.muted", 1);
            Assert.True(preferences.Unwritten);
            Assert.DoesNotContain("sound.muted=1", ReadIfThere(path), StringComparison.Ordinal);
        }

        // The lock is free by now, so ending the run writes the waiting change.
        Assert.True(host.Run.End(RecordWriter.LastWait));
        Assert.Contains("sound.muted=1\n", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.False(preferences.Unwritten);
    }

    [Fact]
    public void A_preference_change_whose_lock_is_still_held_at_the_end_is_said_to_be_lost()
    {
        var host = HeadlessHost.Start(Screens.Title);
        var path = Path.Combine(host.DataDir, GameRun.PreferencesFile);
        // Declared without a block, so the lock is held until the method returns, and thus all
        // through End.
        using var other = new FileStream(path + FileLock.Suffix, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        host.Loop.Services.Preferences.SetInt("sound.muted", 1);

        Assert.False(host.Run.End(RecordWriter.LastWait));
        Assert.Contains("preferences: a change could not be written as the run ended; it is lost", host.Log.Lines);
    }

    /// <summary>
    /// The file may not exist before the first write, and reading it would then throw.
    /// </summary>
    private static string ReadIfThere(string path) => File.Exists(path) ? File.ReadAllText(path) : "";
}
