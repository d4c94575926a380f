/*
 * Pins down what a bomb piece destroys on landing, and how that depends on when SetBomb is called.
 * On a piece whose cells have joined, the call marks the cells, which then take themselves and
 * their linked neighbours away. Before the first frame it marks the piece alone and nothing is
 * destroyed. Both tests step a BoardRun by hand and count the "111" log lines as destructions.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class BombCellTests
{
    [Fact]
    public void Bomb_cells_destroy_their_linked_neighbours_and_themselves_when_the_piece_lands()
    {
        var run = new BoardRun { AutoSpawn = false };
        var floor = Enumerable.Range(0, 4).Select(c => run.Host.PlaceCell(c, 0)).ToList();
        run.Frame();
        var piece = run.Spawn<O>();
        Assert.True(CJHR.This.SetBomb());
        Assert.All(piece.Child, c => Assert.True(c.IsBombCell));
        CJHR.This.xia();

        Assert.True(run.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 10));
        run.Frame();

        // The square sat on columns 0 and 1: those two go after shrinking, the bomb cells at once.
        Assert.All(piece.Child, c => Assert.False(c.Exists()));
        Assert.True(floor[0].Exists() && floor[1].Exists());
        // One frame after landing the floor cells still stand, so their removal has to be looked
        // for after the two seconds of shrinking.
        run.RunFor(2);
        Assert.False(floor[0].Exists() || floor[1].Exists());
        Assert.True(floor[2].Exists() && floor[3].Exists());
        // Cells linked to two bomb cells are destroyed twice: four bomb cells, 14 destructions in all.
        Assert.Equal(14, run.Log.Count("111"));
        Assert.Equal(1, run.Host.Audio.StartsOf(AudioResources.ExplosionClip));
    }

    [Fact]
    public void A_bomb_asked_for_before_the_cells_joined_marks_only_the_piece()
    {
        var run = new BoardRun { AutoSpawn = false };
        var floor = run.Host.PlaceCell(0, 0);
        run.Frame();
        CJHR.This.Next = 2;
        CJHR.This.In();
        var piece = CJHR.This.Now!;
        // No frame has run since the piece was made, so the call succeeds with no joined cells to
        // mark.
        Assert.True(CJHR.This.SetBomb());
        run.Frame();

        Assert.True(piece.Bomb);
        Assert.Equal(4, piece.Child.Count);
        Assert.All(piece.Child, c => Assert.False(c.IsBombCell));
        CJHR.This.xia();
        Assert.True(run.RunUntil(() => piece.Owner.Layer == BoardLayers.Landed, 10));
        run.RunFor(2.5);

        Assert.True(floor.Exists());
        Assert.All(piece.Child, c => Assert.True(c.Exists()));
        Assert.Equal(0, run.Log.Count("111"));
        // The sound goes by the piece's mark, not by cells destroyed: it starts once although
        // nothing goes.
        Assert.Equal(1, run.Host.Audio.StartsOf(AudioResources.ExplosionClip));
    }
}
