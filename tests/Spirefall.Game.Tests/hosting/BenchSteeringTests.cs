using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Hosting;

/// <summary>The window's bench and soak steer the game from inside the frame, through the game's own commands and buttons.</summary>
public sealed class BenchSteeringTests
{
    private static bool Playing => !UiMenu.This.IsShown && !UigameEnd.This.Owner.ActiveSelf;

    [Theory]
    [InlineData(120)]
    [InlineData(BenchTower.MaxCells)]
    public void A_still_board_loads_its_tower_starts_play_by_the_resume_command_and_keeps_the_piece_from_landing(int cells)
    {
        var host = HeadlessHost.Start(random: new SeededRandom(3));
        var board = StillBoard.Add(host.Loop, cells);
        Assert.True(UiMenu.This.Exists());

        Assert.True(host.RunUntil(() => board.IsReady, 5), "the still board never got ready");
        Assert.True(board.BuiltInFrame < host.Loop.FrameIndex);
        Assert.True(Playing);
        var landed = host.Find<ObjCollider>().Where(c => c.Exists() && c.Owner.Layer == BoardLayers.Landed).ToList();
        Assert.Equal(cells, landed.Count);

        // A minute of play: one piece, lifted back each time before it reaches the tower, and no clears.
        var piece = CJHR.This.Now;
        host.RunFor(60);
        Assert.Same(piece, CJHR.This.Now);
        Assert.Equal(BoardLayers.Falling, piece!.Owner.Layer);
        Assert.Equal(0, FenShuHR.This.H);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(" failed: "));
    }

    [Fact]
    public void The_soak_player_starts_play_pauses_and_resumes_on_game_time_and_plays_again_after_a_game_ends()
    {
        var host = HeadlessHost.Start(random: new SeededRandom(4));
        host.FrameTime = 0.05f;
        host.Audio.KeepLog = false;
        var player = SoakPlayer.Add(host.Loop, seed: 9);
        host.StepFrames(3);
        Assert.True(Playing);

        Assert.True(host.RunUntil(() => host.Loop.Now >= SoakPlayer.PauseEverySeconds + 0.2, SoakPlayer.PauseEverySeconds + 1));
        Assert.True(UiMenu.This.IsShown || UigameEnd.This.Owner.ActiveSelf, "no pause at five minutes");
        host.RunFor(1.5);
        Assert.False(UiMenu.This.IsShown, "no resume a second later");

        // A tower above the spawn point: the next piece cannot fall, and the end panel's button starts again.
        var games = player.Games;
        FileHr.This.SetSave(BenchTower.Make(BenchTower.MaxCells));
        SystemHR.This.OnLoad();
        Assert.True(host.RunUntil(() => player.Games > games, 30), "no new game after the game ended");
        host.StepFrames(2);
        Assert.False(UigameEnd.This.Owner.ActiveSelf);
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains(" failed: "));
    }
}
