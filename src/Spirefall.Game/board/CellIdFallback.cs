using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Where a cell's ID comes from once random draws keep meeting taken IDs. The registry releases
/// nothing, so a very long game could fill the whole range; it must never hang there.
/// </summary>
internal static class CellIdFallback
{
    private const int RangeSize = ObjCollider.IdEnd - ObjCollider.FirstId;

    public static int Pick(GameObjHR tower)
    {
        var registry = tower.IDList;
        if (registry.Count < RangeSize)
        {
            for (var id = ObjCollider.FirstId; id < ObjCollider.IdEnd; id++)
                if (!registry.IsTaken(id))
                {
                    tower.AddId(id);
                    return id;
                }
        }

        var live = LiveIds(tower.Owner.Loop);
        foreach (var id in registry)
            if (!live.Contains(id))
            {
                tower.IdReused.Hit(tower.Services, () => "cell IDs all handed out; " + id + " is reused from a cell that is gone");
                return id;
            }

        var duplicate = tower.Services.RandomRange(ObjCollider.FirstId, ObjCollider.IdEnd);
        tower.IdDuplicated.Hit(tower.Services, () => "cell IDs all held by live cells; " + duplicate + " is given twice");
        return duplicate;
    }

    /// <summary>Once the range is full this runs for every new cell, so it walks the scene without lists.</summary>
    private static HashSet<int> LiveIds(FrameLoop loop)
    {
        var live = new HashSet<int>();
        var roots = loop.Roots;
        for (var i = 0; i < roots.Count; i++) CollectIds(roots[i], live);
        return live;
    }

    private static void CollectIds(SceneObject o, HashSet<int> live)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ObjCollider { IsRemoved: false } cell && int.TryParse(cell.CellId, out var id)) live.Add(id);
        var node = o.Node;
        for (var i = 0; i < node.ChildCount; i++) CollectIds(node.GetChild(i).Owner, live);
    }
}
