/*
 * Takes the scripted game through the whole circle: played, written as text, read back and run
 * again to its end. The second run must match each checkpoint and the final board, and must leave
 * the first game's data folder untouched.
 */
using Spirefall.Game.Replay;

namespace Spirefall.Game.Tests.Replay;

public class ReplayRoundTripTests
{
    [Fact]
    public void A_scripted_game_plays_back_from_its_text_with_every_checkpoint_matched()
    {
        var game = ScriptedGame.Open();
        var recorded = game.Play();
        Assert.True(recorded.Finished);
        Assert.Equal(4, game.BiggestClear);
        var checkpoints = recorded.Events.Count(e => e.Kind == ReplayEventKind.Checkpoint);
        Assert.True(checkpoints >= 10, $"{checkpoints} checkpoints");

        // Taken before playback starts, to be compared with the same folder after it.
        var playersFiles = Files(game.Host.DataDir);

        Assert.True(ReplayText.TryRead(ReplayText.Write(recorded), out var read, out var problem), problem);
        using var run = ReplayRun.Start(read);
        run.PlayToEnd();

        // The played-back game saved, loaded and spent a bomb in a folder of its own.
        Assert.Equal(playersFiles, Files(game.Host.DataDir));
        Assert.Null(run.Player.Mismatch);
        // Equal counts show that playback reached all the checkpoints, which the lack of a
        // mismatch alone would not.
        Assert.Equal(checkpoints, run.Player.CheckpointsMatched);
        Assert.Equal(recorded.Final, BoardHasher.Current());
        Assert.True(ScriptedGame.GameOver);
    }

    /// <summary>
    /// Maps path to content, so a file added, removed or changed makes two snapshots differ.
    /// </summary>
    private static Dictionary<string, string> Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).ToDictionary(p => p, File.ReadAllText);
}
