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
            var taken = new HashSet<int>(registry);
            for (var id = ObjCollider.FirstId; id < ObjCollider.IdEnd; id++)
                if (!taken.Contains(id))
                {
                    tower.AddId(id);
                    return id;
                }
        }

        var live = LiveIds(tower.Owner.Loop);
        foreach (var id in registry)
            if (!live.Contains(id))
            {
                Platform.Log("cell IDs all handed out; " + id + " is reused from a cell that is gone");
                return id;
            }

        var duplicate = Platform.RandomRange(ObjCollider.FirstId, ObjCollider.IdEnd);
        Platform.Log("cell IDs all held by live cells; " + duplicate + " is given twice");
        return duplicate;
    }

    private static HashSet<int> LiveIds(FrameLoop loop)
    {
        var live = new HashSet<int>();
        foreach (var root in loop.Roots)
            foreach (var cell in root.GetComponentsInChildren<ObjCollider>(includeHidden: true))
                if (int.TryParse(cell.CellId, out var id)) live.Add(id);
        return live;
    }
}
