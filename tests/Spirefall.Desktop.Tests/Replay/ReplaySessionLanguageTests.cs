/*
 * Checks the wording and the loading of the replay list. The language test sets the game's
 * preference, opens a damaged file from the list, then reads the playback bar's labels by object
 * name. The other test browses without a game and runs frames until the rows' files have been
 * read. Both write into a store under a temp folder that is unique to the test instance and
 * removed in Dispose.
 */
using System.Numerics;
using Spirefall.Desktop.Replay;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Tests.Replay;

/// <summary>Among the replays the list's messages and the playback bar speak the game's language, as its screens do.</summary>
public sealed class ReplaySessionLanguageTests : IDisposable
{
    private static readonly Vector2 Window = new(540, 960);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "spirefall-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Theory]
    [InlineData(0, "无法播放：", "复制代码", "暂停", "分数 ")]
    [InlineData(1, "cannot be played: ", "Copy code", "Pause", "score ")]
    public void The_lists_message_and_the_bar_are_worded_in_the_games_language(int lang, string cannot, string copy, string pause, string score)
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        var game = host.Loop;
        // Set before either session is made, so both the list and the bar start with the chosen
        // language in place.
        game.Services.Preferences.SetInt(YuYanHr.PreferenceKey, lang);
        var store = ReplayStore.InGameFolder(_folder);
        Directory.CreateDirectory(store.Folder);
        // The only file in the store, so it is row 0 when the list is opened below; its content is
        // no replay, which brings up the message.
        File.WriteAllText(Path.Combine(store.Folder, "2026-12-25_14-03-09_score-0.replay"), "not a replay\n");
        var log = new MemoryLog();
        using var session = ReplaySession.Browse(store, new RecordingAudio { KeepLog = false }, log, game);
        session.Frame(1.0 / 60, Window);

        session.Open(0);
        Assert.StartsWith("2026-12-25_14-03-09_score-0.replay " + cannot, session.Message);
        // The log keeps one language, whatever the player reads.
        Assert.Contains(log.Lines, l => l.StartsWith("replays: 2026-12-25_14-03-09_score-0.replay cannot be played: ", StringComparison.Ordinal));

        var fixture = Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "drop-game.replay");
        // On failure the loader's own problem text becomes the assertion's message.
        Assert.True(ReplayFiles.TryLoad(fixture, out var replay, out var problem), problem);
        using var watching = ReplaySession.Watch(replay, store, new RecordingAudio { KeepLog = false }, new MemoryLog(), game);
        watching.Frame(1.0 / 60, Window);
        var bar = watching.Controls;
        Assert.Equal(copy, Label(bar, "PlaybackCopyText"));
        Assert.Equal(pause, Label(bar, "PlaybackPlayText"));
        // Lowercased so that the English case matches however the title is capitalised; the
        // Chinese text has no case to lose.
        Assert.Contains(score, Label(bar, "PlaybackTitle").ToLowerInvariant(), StringComparison.Ordinal);
    }

    private static string Label(FrameLoop loop, string name)
    {
        // The first label whose owner has the name wins. A missing one throws with that name, so a
        // renamed object is not mistaken for wrong wording.
        foreach (var root in loop.Roots)
            foreach (var label in root.GetComponentsInChildren<TextLabel>(true))
                if (label.Owner.Name == name) return label.Text;
        throw new InvalidOperationException(name + " not found");
    }

    [Fact]
    public void The_list_is_read_off_the_frame_its_rows_saying_so_until_their_files_are_read()
    {
        var store = ReplayStore.InGameFolder(_folder);
        Directory.CreateDirectory(store.Folder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "drop-game.replay"), Path.Combine(store.Folder, "2026-12-25_14-03-09_score-0.replay"));
        File.WriteAllText(Path.Combine(store.Folder, "2026-12-25_14-05-00_score-0.replay"), "not a replay\n");
        using var session = ReplaySession.Browse(store, new RecordingAudio { KeepLog = false }, new MemoryLog());
        // No frame has run yet: both rows must already be listed, with their files still unread.
        Assert.Equal(2, session.Rows.Count);
        Assert.All(session.Rows, r => Assert.True(r.Pending));

        // Each round sleeps to give the reading time and then runs a frame. At most 500 rounds of
        // 10 ms, about five seconds of sleep, so a read that never ends cannot hang the test.
        for (var i = 0; i < 500 && session.Rows.Any(r => r.Pending); i++)
        {
            Thread.Sleep(10);
            session.Frame(1.0 / 60, Window);
        }
        // Newest first: the damaged file, then the game.
        Assert.NotEqual("", session.Rows[0].Problem);
        Assert.Equal(("", true), (session.Rows[1].Problem, session.Rows[1].Finished));
    }
}
