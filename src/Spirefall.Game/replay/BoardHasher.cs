using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Replay;

/// <summary>
/// The board's state for a checkpoint: every cell under the tower and of the falling piece (where it
/// stands, its colour, whether it is a bomb, on which layer), the tower's turn, the piece's turn and
/// the next piece, hashed, with the five counters. Cells are summed, not chained, so the order the
/// scene keeps them in does not count. Walks the scene without allocating.
/// </summary>
public static class BoardHasher
{
    private const uint Prime = 16777619;

    public static BoardState Current()
    {
        uint hash = 0;
        if (GameObjHR.This.Exists())
        {
            var tower = GameObjHR.This.Node;
            hash = Mix(hash, Quantise(tower.LocalEulerAngles));
            for (var i = 0; i < tower.ChildCount; i++)
            {
                var child = tower.GetChild(i).Owner;
                if (!child.Exists()) continue;
                var piece = child.GetComponent<GameObj>();
                if (piece != null) hash += Cells(piece);
                else if (ObjCollider.OfRoot(child.Node) is { } loaded && loaded.Exists()) hash += Cell(loaded);
            }
        }
        if (CJHR.This.Exists())
        {
            hash = Mix(hash, (uint)CJHR.This.Next);
            if (CJHR.This.Now is { } falling && falling.Exists())
            {
                hash = Mix(hash, (uint)falling.rotate);
                hash = Mix(hash, Quantise(falling.Node.Position));
                hash = Mix(hash, Cells(falling));
            }
        }
        return new BoardState(hash, GameCounters.Current());
    }

    private static uint Cells(GameObj piece)
    {
        uint sum = 0;
        var cells = piece.Child;
        for (var i = 0; i < cells.Count; i++)
            if (cells[i].Exists()) sum += Cell(cells[i]);
        return sum;
    }

    private static uint Cell(ObjCollider cell)
    {
        var h = Mix(2166136261, Quantise(cell.Node.Position));
        h = Mix(h, Text(cell.MrColor));
        h = Mix(h, (uint)cell.Owner.Layer);
        h = Mix(h, cell.IsBombCell ? 1u : 0u);
        return Mix(h, cell.Vanishing ? 1u : 0u);
    }

    // Thousandths of a unit: cells stand on whole rows and columns, and a step's rounding stays far below this.
    private static uint Quantise(Vector3 v)
    {
        var h = Mix(0, (uint)(int)MathF.Round(v.X * 1000));
        h = Mix(h, (uint)(int)MathF.Round(v.Y * 1000));
        return Mix(h, (uint)(int)MathF.Round(v.Z * 1000));
    }

    // The run's string hash changes from one process to the next; a replay's must not.
    private static uint Text(string s)
    {
        uint h = 2166136261;
        for (var i = 0; i < s.Length; i++) h = (h ^ s[i]) * Prime;
        return h;
    }

    private static uint Mix(uint h, uint value)
    {
        h ^= value;
        h *= Prime;
        return h ^ (h >> 15);
    }
}
