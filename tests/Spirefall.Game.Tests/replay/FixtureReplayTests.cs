using Spirefall.Game.Replay;
using Spirefall.TestSupport;

namespace Spirefall.Game.Tests.Replay;

/// <summary>
/// A short game kept as a file: resumed, pieces turned, rotated and dropped until the game is over. If
/// a change makes it play differently, the rules changed: an intended change raises
/// <see cref="ReplayRules.Version"/> and records the file again with SPIREFALL_RECORD_FIXTURE=1.
/// </summary>
public class FixtureReplayTests
{
    private const string Name = "drop-game.replay";
    private static readonly string Kept = Path.Combine(AppContext.BaseDirectory, "replay", "fixtures", Name);

    [Fact]
    public void The_kept_replay_still_plays_the_same()
    {
        if (Environment.GetEnvironmentVariable("SPIREFALL_RECORD_FIXTURE") == "1") RecordAgain();
        Assert.True(ReplayFiles.TryLoad(Kept, out var replay, out var problem),
            $"{problem} (after an intended change of the rules, raise ReplayRules.Version and record it again with SPIREFALL_RECORD_FIXTURE=1)");
        Assert.True(replay.Finished);

        var (code, line) = ReplayVerifier.Verify(replay);

        Assert.True(code == ReplayVerifier.Matched, line);
    }

    private static void RecordAgain()
    {
        var host = RecordedPlay.SeededTitle(21);
        var games = RecordedPlay.StartGame(host, new ReplayRecorder(() => new DateTimeOffset(2026, 12, 25, 10, 0, 0, TimeSpan.Zero)));
        var moves = new[] { PlayerCommand.TurnLeft, PlayerCommand.Rotate, PlayerCommand.TurnRight, PlayerCommand.TurnRight };
        for (var piece = 0; piece < 40 && games.Count == 0; piece++)
        {
            host.RunFor(0.5);
            host.Press(moves[piece % moves.Length]);
            host.Press(PlayerCommand.Drop);
            host.RunFor(1.5);
        }
        var ended = Assert.Single(games);
        // Into the source tree, beside this file, and into the build's copy.
        var source = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "replay", "fixtures", Name);
        Directory.CreateDirectory(Path.GetDirectoryName(source)!);
        File.WriteAllText(source, ReplayText.Write(ended));
        Directory.CreateDirectory(Path.GetDirectoryName(Kept)!);
        File.Copy(source, Kept, overwrite: true);
    }
}
