/*
 * Follows a piece from spawn to rest: the rhythm of its falls, the faster rhythm after xia, the
 * links its cells get on landing, and the game's end when it has no room. Watch steps frames until
 * the piece leaves the Falling layer, which is how the tests recognise landing. A normal landing
 * moves the piece under the tower node, clears CJHR's Now and lists its cells in RayPoint's
 * ListObj. A blocked piece gets the new layer and parent but stays current.
 */
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class PieceFallTests
{
    /// <summary>Frames after the piece is made at which its height changed, and the frame it landed.</summary>
    private static (List<int> Falls, int Landed) Watch(BoardRun run, GameObj piece, int frame = 1)
    {
        // The frame argument is the number already counted since the piece was made: 1 straight
        // after Spawn, 31 after 30 more frames.
        var falls = new List<int>();
        var y = piece.Node.Position.Y;
        // The cap of 2000 frames ends the loop for a piece that never lands, so the test fails
        // instead of hanging.
        while (piece.Owner.Layer == BoardLayers.Falling && frame < 2000)
        {
            run.Frame();
            frame++;
            if (piece.Node.Position.Y < y - 0.01f) falls.Add(frame);
            y = piece.Node.Position.Y;
        }
        return (falls, frame);
    }

    [Fact]
    public void A_piece_falls_a_row_every_25_ticks_and_lands_on_the_floor_joined_and_linked()
    {
        var run = new BoardRun { AutoSpawn = false };
        var piece = run.Spawn<I>();
        Assert.Equal(12f, piece.Node.Position.Y, 4);

        var (falls, landed) = Watch(run, piece);

        // 0.1 s, then the 26th tick check passes 0.5: the first row at frame 30, then every 25.
        Assert.Equal(Enumerable.Range(0, 13).Select(k => 30 + 25 * k), falls);
        // The thirteenth fall comes at frame 330; the next check, at 355, finds no room and lands
        // the piece.
        Assert.Equal(30 + 25 * 13, landed);
        Assert.Same(GameObjHR.This.Node, piece.Node.Parent);
        // Height 12 is row 15, as 12 / 0.75 - 1 = 15, and the bar reaches two rows lower, so it
        // falls from row 13 to row 0.
        Assert.Equal(13, piece.RowsFallen);
        Assert.Null(CJHR.This.Now);

        var byRow = piece.Child.OrderBy(c => BoardRun.PlaceOf(c).Row).ToList();
        Assert.Equal(new[] { (0, 0), (0, 1), (0, 2), (0, 3) }, byRow.Select(BoardRun.PlaceOf));
        Assert.All(piece.Child, c => Assert.Equal(BoardLayers.Landed, c.Owner.Layer));
        for (var i = 0; i < 4; i++)
        {
            // Links are also made between cells of the same piece: slot 0 points up, slot 1 down,
            // and the ends stay null.
            Assert.Equal(i < 3 ? byRow[i + 1] : null, byRow[i].SXZY[0]);
            Assert.Equal(i > 0 ? byRow[i - 1] : null, byRow[i].SXZY[1]);
            Assert.Null(byRow[i].SXZY[2]);
            Assert.Null(byRow[i].SXZY[3]);
        }
        Assert.Equal(4, RayPoint.This.ListObj.Count);
        Assert.Equal(0, run.Host.Audio.StartsOf(AudioResources.DropClip));
    }

    [Fact]
    public void After_a_fast_drop_it_falls_every_third_tick_and_lands_on_landed_cells_with_the_landing_sound()
    {
        var run = new BoardRun { AutoSpawn = false };
        // This cell is under column 0 alone, so one supported cell is enough to stop the whole
        // square at row 5.
        var below = run.Host.PlaceCell(0, 4);
        run.Frame();
        var piece = run.Spawn<O>();
        run.Frames(30);
        CJHR.This.xia();

        var (falls, _) = Watch(run, piece, 31);

        // Pairing each fall with the one after it checks the gaps, whatever frame the first fast
        // fall comes in.
        Assert.All(falls.Zip(falls.Skip(1)), p => Assert.Equal(3, p.Second - p.First));
        Assert.Equal(new[] { (0, 5), (1, 5), (0, 6), (1, 6) }, piece.Child.Select(BoardRun.PlaceOf));
        Assert.Same(piece.Child[0], below.SXZY[0]);
        Assert.Same(below, piece.Child[0].SXZY[1]);
        Assert.Same(piece.Child[1], piece.Child[0].SXZY[2]);
        Assert.Same(piece.Child[0], piece.Child[1].SXZY[3]);
        Assert.Equal(1, run.Host.Audio.StartsOf(AudioResources.DropClip));
    }

    [Fact]
    public void A_piece_that_cannot_fall_a_row_ends_the_game_and_stays_current_without_a_row_scan()
    {
        var run = new BoardRun();
        run.AutoSpawn = false;
        // Rows 0 to 12 are filled and the bar's lowest cell starts in row 13, so not even one fall
        // is possible.
        for (var row = 0; row <= 12; row++) run.Host.PlaceCell(0, row);
        run.Frame();
        var piece = run.Spawn<I>();
        // Spawning is on again, so Now staying the same piece shows that no new one was made.
        run.AutoSpawn = true;

        run.RunFor(3);

        Assert.Same(piece, CJHR.This.Now);
        Assert.Equal(BoardLayers.Landed, piece.Owner.Layer);
        Assert.Equal(0, piece.RowsFallen);
        Assert.Same(GameObjHR.This.Node, piece.Node.Parent);
        Assert.Empty(RayPoint.This.ListObj);
        Assert.True(run.Host.GameEnded);
    }

    [Fact]
    public void A_fresh_piece_rotates_even_when_the_last_one_went_during_a_fast_drop()
    {
        var run = new BoardRun { AutoSpawn = false };
        var dropped = run.Spawn<T>();
        CJHR.This.xia();
        dropped.Restart();
        // The piece goes while FastDrop is set; if the flag outlived it, the fresh piece's
        // rotation would be refused.
        run.Frame();

        var fresh = run.Spawn<T>();
        CJHR.This.RotateObj();

        Assert.Equal(6, fresh.rotate);
        Assert.False(CJHR.This.FastDrop);
    }
}
