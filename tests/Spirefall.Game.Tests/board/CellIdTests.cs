/*
 * Checks that cell ids stay distinct while unused ones remain, and that running out leads to reuse
 * instead of a clash with a standing cell. GameObjHR.This.IDList is the registry of ids handed
 * out, and it outlives SystemHR's restart. The second test fills that list by hand to reach the
 * exhausted state at once.
 */
using System.Globalization;
using Spirefall.Game.Tests.Hosting;

namespace Spirefall.Game.Tests.Board;

public class CellIdTests
{
    [Fact]
    public void Cell_ids_are_five_digits_and_never_repeat_also_across_a_restart()
    {
        var run = new BoardRun();
        var ids = new List<string>();
        for (var round = 0; round < 2; round++)
        {
            for (var i = 0; i < 15; i++) ids.AddRange(run.NextPiece().Child.Select(c => c.CellId));
            SystemHR.This.OnRestart();
            run.Frames(2);
        }

        // Two rounds of 15 pieces with four cells each make 120.
        Assert.Equal(120, ids.Count);
        Assert.All(ids, id => Assert.Matches("^[1-9][0-9]{4}$", id));
        Assert.Equal(ids.Count, ids.Distinct().Count());
        var registry = GameObjHR.This.IDList;
        Assert.Equal(registry.Count, registry.Distinct().Count());
        // The first argument is the superset: the registry may hold more ids than the pieces'
        // cells used.
        Assert.Subset(registry.ToHashSet(), ids.Select(int.Parse).ToHashSet());
    }

    [Fact]
    public void With_every_id_handed_out_new_cells_reuse_the_ids_of_cells_that_are_gone()
    {
        var run = new BoardRun { AutoSpawn = false };
        var live = run.Spawn<O>();
        GameObjHR.This.IDList.Clear();
        // IdEnd is exclusive, so this enters each id from FirstId to IdEnd - 1 and leaves none
        // unused.
        GameObjHR.This.IDList.AddRange(Enumerable.Range(ObjCollider.FirstId, ObjCollider.IdEnd - ObjCollider.FirstId));
        // The piece must be gone before new cells come, as its ids are then free for reuse.
        live.Restart();
        run.Frame();
        var keep = run.Host.PlaceCell(5, 0);
        run.Frame();

        var piece = run.Spawn<T>();

        var ids = piece.Child.Select(c => c.CellId).ToList();
        Assert.Equal(4, ids.Distinct().Count());
        Assert.All(ids, id => Assert.InRange(int.Parse(id, CultureInfo.InvariantCulture), ObjCollider.FirstId, ObjCollider.IdEnd - 1));
        Assert.DoesNotContain(keep.CellId, ids);
        // One line in a game, and its count when the game restarts.
        Assert.Equal(1, run.Log.Lines.Count(l => l.Contains("reused", StringComparison.Ordinal)));
        // A reused id is already registered, so the list must not grow.
        Assert.Equal(ObjCollider.IdEnd - ObjCollider.FirstId, GameObjHR.This.IDList.Count);
        SystemHR.This.OnRestart();
        // The first reuse wrote the line counted above; the later three show up only in this
        // total.
        Assert.Contains("cell IDs reused from cells that are gone: 3 more in that game", run.Log.Lines);
    }
}
