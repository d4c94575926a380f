using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// The row scanner. It keeps no grid: after each landing it probes outward from the tower's axis at
/// every column and row height to rebuild the rows, clears the full ones, has them scored, and two
/// seconds later lowers what stood above them. Its own node is the probe origin.
/// </summary>
public sealed class RayPoint : BaseClass
{
    public static RayPoint This = null!;

    private const float FirstLevelHeight = 1.12f;
    private const float ScanDistance = 10f;

    private static readonly WaitSeconds ClearDelay = new(2);
    private static readonly WaitSeconds DropStep = new(0.1);

    /// <summary>The rows of the last scan, bottom row first; the index is the row number.</summary>
    public List<ListObj> ListObj = new();

    /// <summary>Row numbers of the full rows of the last clear step, ascending.</summary>
    public List<int> DestroyListObj = new();

    private readonly List<ObjCollider> _levelHits = new();

    // The drop of the latest clear; a load stops it, since the rows it would lower are gone.
    private Routine? _drop;

    /// <summary>Rows in the clear under way.</summary>
    public int GetN => DestroyListObj.Count;

    // Published when it first runs, not when constructed.
    protected override void OnFirstRun() => This = this;

    public void Ray()
    {
        var step = new Vector3(0, BoardGeometry.Step, 0);
        Node.Position = new Vector3(0, FirstLevelHeight, 0);
        Node.LocalEulerAngles = Vector3.Zero;
        ListObj.Clear();
        while (true)
        {
            _levelHits.Clear();
            for (var i = 0; i < GameObj.r; i++)
            {
                if (Probe.Cast(this, Node.Position, Node.Forward, ScanDistance, BoardLayers.ProbeMask, out var hit))
                {
                    var cell = hit.Object.GetComponent<ObjCollider>();
                    if (cell != null) _levelHits.Add(cell);
                }
                Node.Rotate(step);
            }
            if (_levelHits.Count > 0)
            {
                var row = new ListObj();
                row.SetMyLayer(ListObj.Count);
                row.AddListChild(_levelHits.ToArray());
                ListObj.Add(row);
            }
            Node.Position += new Vector3(0, GameObj.w, 0);
            if (_levelHits.Count == 0) break;
        }
        Xc();
    }

    private void Xc()
    {
        DestroyListObj.Clear();
        for (var i = 0; i < ListObj.Count; i++)
            if (ListObj[i].ISDestroy()) DestroyListObj.Add(i);
        if (DestroyListObj.Count == 0) return;
        // Before the first row goes, so that every destroyed cell reads the full count.
        CJHR.This.StoP();
        _drop = StartRoutine(IEOBJMove());
        FenShuHR.This.Set(DestroyListObj.Count);
        YinXiaoHR.This.PlayBobm();
        foreach (var row in DestroyListObj) ListObj[row].Destroy();
        BoardEvents.Of(Owner.Loop).RaiseRowsCleared(new(DestroyListObj.Count, DestroyListObj.ToArray()));
    }

    /// <summary>
    /// Drop step k lowers every row from cleared row k upward, so a surviving row comes down once
    /// for each cleared row below it. It goes on while the game is paused.
    /// </summary>
    private IEnumerator IEOBJMove()
    {
        yield return ClearDelay;
        for (var i = 0; i < DestroyListObj.Count; i++)
        {
            OBJMove(DestroyListObj[i]);
            BoardEvents.Of(Owner.Loop).RaiseRowsDropped(new(DestroyListObj[i], i + 1, DestroyListObj.Count));
            yield return DropStep;
        }
        CJHR.This.Startin();
    }

    private void OBJMove(int layer)
    {
        for (var l = layer; l < ListObj.Count; l++) ListObj[l].Move();
    }

    /// <summary>After one tower step: f = -1 after a turn to the left, +1 after one to the right.</summary>
    public void Right(int f)
    {
        foreach (var row in ListObj) row.Right(f);
    }

    public ObjCollider[] GetChildObJ()
    {
        var all = new List<ObjCollider>();
        foreach (var row in ListObj) all.AddRange(row.Child);
        return all.ToArray();
    }

    /// <summary>The snapshot lines of every cell of the rows that still exists.</summary>
    public string GetSave()
    {
        var text = new StringBuilder();
        foreach (var cell in GetChildObJ())
            if (cell.Exists()) text.Append(cell.GetSave());
        return text.ToString();
    }

    /// <summary>After a load: rescan (clearing any full row, as after a landing) and relink every cell.</summary>
    public void LoadUpdateSXZY()
    {
        StopRoutine(_drop);
        _drop = null;
        Ray();
        Services.Log(ListObj.Count.ToString(CultureInfo.InvariantCulture));
        foreach (var row in ListObj) row.UpdateSXZY();
    }
}
