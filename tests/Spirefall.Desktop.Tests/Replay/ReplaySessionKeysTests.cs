/*
 * Checks that mute and full screen pressed inside a replay session act on the game that opened it.
 * One test drives a browsing session and then a watching one over the same game loop, so the
 * second part starts from the muted, full-screen state the first part left. Presses go through the
 * session's own controls and take effect at its next frame.
 */
using System.Numerics;
using Spirefall.Desktop.Replay;
using Spirefall.Engine;
using Spirefall.Game;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;
using Spirefall.Game.Replay;

namespace Spirefall.Desktop.Tests.Replay;

/// <summary>Among the replays, on the list and under the playback bar, M and the full-screen key work as on the game's screens.</summary>
public sealed class ReplaySessionKeysTests : IDisposable
{
    private static readonly Vector2 Window = new(540, 960);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "spirefall-session-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and the test itself never creates this one.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Mute_and_full_screen_work_on_the_list_and_while_watching_and_a_muted_game_replays_muted()
    {
        var host = HeadlessHost.Start(Screens.Title);
        host.Step();
        var game = host.Loop;
        var store = ReplayStore.InGameFolder(_folder);
        using var session = ReplaySession.Browse(store, new RecordingAudio { KeepLog = false }, new MemoryLog(), game);

        Press(session, PlayerCommand.Mute);
        Assert.True(game.Mix.Muted);
        // The fallback of -1 makes a preference that was never written fail as well.
        Assert.Equal(1, game.Services.Preferences.GetInt(SoundToggle.PreferenceKey, -1));
        Press(session, PlayerCommand.FullScreen);
        Assert.True(game.Display.FullScreen);

        var fixture = Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", "drop-game.replay");
        Assert.True(ReplayFiles.TryLoad(fixture, out var replay, out var problem), problem);
        using var watching = ReplaySession.Watch(replay, store, new RecordingAudio { KeepLog = false }, new MemoryLog(), game);
        // The replay's own mix is looked at after a frame and before any key, so its mute can only
        // have come from the game.
        watching.Frame(1.0 / 60, Window);
        Assert.True(watching.Played!.Mix.Muted);
        // The same keys now undo both settings, and the mute must lift in the game and in the
        // replay being played.
        Press(watching, PlayerCommand.Mute);
        Press(watching, PlayerCommand.FullScreen);
        Assert.False(game.Mix.Muted);
        Assert.False(game.Display.FullScreen);
        Assert.False(watching.Played!.Mix.Muted);
    }

    // A press read into the loop the window's keys go to, handled at its next frame.
    private static void Press(ReplaySession session, string command)
    {
        session.Controls.Commands.Press(command);
        session.Frame(1.0 / 60, Window);
    }
}
