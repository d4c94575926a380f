using Spirefall.Game.Challenges;
using Spirefall.Game.Records;

namespace Spirefall.Game.Tests.Challenges;

/// <summary>
/// A finished challenge's record goes to its table through the run's records writer, as the classic
/// records do: the frame it ends in writes nothing, the end panel gives the place once the write is
/// done, and a run that ends at once still keeps it.
/// </summary>
public class ChallengeKeepTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Fact]
    public void The_end_frame_writes_no_table_and_the_panel_shows_the_new_record_once_written()
    {
        var run = new ChallengeRun(Challenge.Marathon);
        var path = ChallengeTables.Marathon.PathIn(ChallengeTables.FolderOf(run.Host.Loop.Services));
        run.Resume();
        run.ClearRows(10);
        // A slow disk: the writer is busy with something else until the gate opens.
        using var disk = new ManualResetEventSlim();
        RecordWriter.Of(run.Host.Loop).Post(_ => disk.Wait(Patience));
        run.TopOutUnwritten();
        run.Host.Step();

        // The game is over and its score shows, but nothing of it is on disk yet.
        Assert.True(run.Challenge.Keeping);
        Assert.False(File.Exists(path));
        Assert.Contains("分数: 100", run.Text("ChallengeEndText"));
        Assert.DoesNotContain("新纪录", run.Text("ChallengeEndText"));

        disk.Set();
        run.Settle();
        Assert.False(run.Challenge.Keeping);
        Assert.Equal(0, run.Challenge.Kept.Place);
        Assert.Contains("新纪录", run.Text("ChallengeEndText"));
        Assert.Equal(100, Assert.Single(run.Table(ChallengeTables.Marathon)).Score);
        Assert.Contains("challenge game kept: Marathon, score 100, place 1", run.Host.Log.Lines);
    }

    [Fact]
    public void A_run_that_ends_just_after_a_challenge_ends_still_keeps_it_and_a_restart_makes_the_daily_practice()
    {
        var run = new ChallengeRun(Challenge.Daily);
        var folder = ChallengeTables.FolderOf(run.Host.Loop.Services);
        run.Resume();
        using var disk = new ManualResetEventSlim();
        RecordWriter.Of(run.Host.Loop).Post(_ => disk.Wait(TimeSpan.FromMilliseconds(300)));
        run.TopOutUnwritten();
        // While it is written the panel already says the game counts: the day had none when it began.
        Assert.Contains("计入今天的记录", run.Text("ChallengeEndText"));

        // Play again before the write is done: the day's game is this one, so the next is practice.
        Flow.FlowTestKit.Press(run.Host, "ChallengeAgain");
        Assert.True(run.Challenge.Practice);

        Assert.True(run.Host.Run.End(RecordWriter.LastWait));
        Assert.Equal(ChallengeRun.Christmas, Assert.Single(ChallengeTables.Daily.Read(folder, run.Host.Log)).Day);
    }
}
