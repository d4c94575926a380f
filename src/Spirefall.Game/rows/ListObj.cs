using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// One row found by a scan: its row number and its cells in scan order. Entries keep pointing at
/// cells after they are destroyed; an entry whose cell is gone tests as absent.
/// </summary>
public sealed class ListObj
{
    private int _MyLayer;
    private readonly List<ObjCollider> _Child = new();

    public int MyLayer => _MyLayer;
    public List<ObjCollider> Child => _Child;

    public void SetMyLayer(int Layer) => _MyLayer = Layer;

    public void AddListChild(ObjCollider[] child)
    {
        _Child.Clear();
        _Child.AddRange(child);
    }

    /// <summary>A scan adds at most one cell per column, so a full count means every column.</summary>
    public bool ISDestroy() => _Child.Count == GameObj.r;

    public void Destroy()
    {
        foreach (var cell in _Child)
            if (cell.Exists()) cell.Destroy();
    }

    /// <summary>Lowers every live cell of the row by one row height.</summary>
    public void Move()
    {
        var down = new Vector3(0, GameObj.w, 0);
        foreach (var cell in _Child)
        {
            if (!cell.Exists()) continue;
            cell.Root.Position -= down;
            cell.UpPB();
            YinXiaoHR.This.PlayObjDown();
        }
    }

    /// <summary>Prunes the cells that are gone and passes the turn to the rest.</summary>
    public void Right(int f)
    {
        var i = 0;
        while (i < _Child.Count)
        {
            if (!_Child[i].Exists())
            {
                _Child.RemoveAt(i);
                continue;
            }
            _Child[i].RightPB(f);
            i++;
        }
    }

    public void UpdateSXZY()
    {
        foreach (var cell in _Child)
            if (cell.Exists()) cell.UpdateMySXZY();
    }
}
