using Spirefall.Desktop.Replay;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Challenges;
using Spirefall.Game.Content;
using Spirefall.Game.Records;
using Spirefall.Game.Replay;
using Spirefall.TestSupport;

namespace Spirefall.Desktop.Tests.Replay;

/// <summary>
/// The replay keeper without a window: a finished challenge game is kept in the replays folder and
/// linked from its challenge's table as from the history, so the records screen's challenge rows
/// say they have a replay as the best games' do.
/// </summary>
public sealed class ReplayKeeperTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    [Theory]
    [InlineData(Challenge.Marathon, 1)]
    [InlineData(Challenge.Daily, 4)]
    public void A_finished_challenges_replay_is_linked_from_its_table_row(Challenge kind, int board)
    {
        var host = RecordedPlay.SeededTitle(8);
        var choice = ChallengeChoice.Of(host.Loop);
        choice.UtcNow = () => new DateTime(2026, 12, 25, 12, 0, 0, DateTimeKind.Utc);
        choice.Choose(kind);
        var recorder = new ReplayRecorder();
        var store = ReplayStore.InGameFolder(RecordBook.GameFolderOf(host.Loop.Services));
        var keeper = new ReplayKeeper(recorder, store) { Loop = host.Loop };
        RecordedPlay.StartGame(host, recorder);
        Assert.True(RecordedPlay.TopOutChallenge(host));
        host.Step();

        keeper.Finish(host.Log.Write);
        Assert.True(RecordWriter.Of(host.Loop).WaitIdle(Patience), "the link was not written");
        host.Step();
        var replay = Path.GetFileName(Assert.Single(store.List()));
        var folder = RecordBook.Of(host.Loop.Services).Folder;
        Assert.Equal(replay, Assert.Single(ChallengeTables.Of(kind)!.Read(folder, host.Log)).Replay);
        Assert.Equal(replay, Assert.Single(new RecordBook(folder, host.Log).Games()).Replay);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("not linked", StringComparison.Ordinal));

        // On the records screen the challenge's row says it has a replay, as a best game's row does.
        host.Loop.LoadScreenNow(Screens.Records);
        host.Step();
        var page = host.Find<RecordsPage>().Single();
        page.ShowBoard(board);
        Assert.Equal(GameTexts.HasReplay.Chinese, host.FindObject("Column" + GameTexts.ColumnReplay.English)!.GetComponent<TextLabel>()!.Text);
    }
}
