/*
 * Checks what the player sees when the board changes: the camera's shake after a clear or a blast,
 * and the blast object itself. Each test turns automatic spawning off, so only the pieces it asks
 * for come, and measures the camera against the rest position taken at the start.
 */
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class BoardFeedbackTests
{
    private static Node CameraNode => CameraHR.This.CameraMain!.Node;

    /// <summary>
    /// Sends the piece down and returns once it is on the landed layer, so callers count their
    /// frames from the landing.
    /// </summary>
    private static void Land(BoardRun run, GameObj piece)
    {
        CJHR.This.xia();
        Assert.True(run.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 20));
    }

    [Fact]
    public void A_clear_shakes_the_camera_sideways_for_a_moment_and_it_comes_back_exactly_to_rest()
    {
        var run = new BoardRun { AutoSpawn = false };
        var rest = CameraNode.Position;
        run.Host.FillRow(0, 0, 1);
        run.Frame();
        var square = run.Spawn<O>();
        Land(run, square);
        // The score proves that the square completed the row; without a clear there would be no
        // shake to measure.
        Assert.Equal(10, FenShuHR.This.F);

        var farthest = 0f;
        for (var i = 0; i < 30; i++)
        {
            run.Frame();
            var p = CameraNode.Position;
            Assert.Equal(rest.Y, p.Y); // the posts' fires follow the camera's height: it never moves
            farthest = MathF.Max(farthest, Vector3.Distance(p, rest));
        }
        // The lower bound proves that the camera moved at all, the upper one that the shake stays
        // small.
        Assert.InRange(farthest, 0.02f, 0.5f);
        // Compared exactly, since a small remainder would add up over many clears.
        Assert.Equal(rest, CameraNode.Position);
    }

    [Fact]
    public void A_bomb_piece_sets_off_its_blast_where_it_lands_and_a_plain_landing_does_not()
    {
        var run = new BoardRun { AutoSpawn = false };
        var blast = run.Host.FindObject("BombBlast")!;
        var rest = CameraNode.Position;
        run.Host.PlaceCell(0, 0);
        run.Frame();
        var plain = run.Spawn<O>();
        Land(run, plain);
        run.Frames(5);
        Assert.False(blast.ActiveSelf);

        var bomb = run.Spawn<T>();
        Assert.True(CJHR.This.SetBomb());
        Land(run, bomb);
        run.Frame();
        Assert.True(blast.ActiveSelf);
        Assert.InRange(blast.Node.Position.Y, 1f, 4f); // on top of the square, not up where the piece appeared
        // A shake may pass close to rest in any single frame, so one clear offset among ten frames
        // is enough.
        var shaken = false;
        for (var i = 0; i < 10; i++)
        {
            run.Frame();
            shaken |= Vector3.Distance(CameraNode.Position, rest) > 0.05f;
        }
        Assert.True(shaken, "the blast did not shake the camera");
        run.RunFor(1.6);
        Assert.False(blast.ActiveSelf);
    }

    [Fact]
    public void A_load_that_brings_back_cleared_rows_does_not_shake_the_camera()
    {
        var run = new BoardRun { AutoSpawn = false };
        var rest = CameraNode.Position;
        run.Host.PlaceCell(3, 0);
        run.Frame();
        RayPoint.This.Ray();
        FenShuHR.This.SetFHC(40, 2, 1, 3, 10);
        SystemHR.This.Save();
        // The restart takes the cleared-row count back to 0, so the load makes it jump to 2
        // without a clear, and the camera must not answer that jump.
        SystemHR.This.OnRestart();
        run.Frames(3);
        SystemHR.This.OnLoad();
        for (var i = 0; i < 90; i++)
        {
            run.Frame();
            Assert.Equal(rest, CameraNode.Position);
        }
        // Shows that the load finished within the 90 frames, so the camera was watched through the
        // build as well.
        Assert.Equal(2, FenShuHR.This.H);
    }
}
