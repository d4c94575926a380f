using System.Collections;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Saving the board to the snapshot file and loading it back. A load restarts the game, waits a
/// second, rebuilds the saved cells as landed cells at their saved world places, restores the
/// counters, rescans the rows and relinks the cells, and lets pieces come again half a second later.
/// </summary>
public sealed partial class SystemHR
{
    private const float ToastTime = 5;
    private const float SpawnPause = 0.5f;
    private static readonly WaitSeconds LoadWait = new(1);

    /// <summary>Writes the counters and every cell of the rows; it works paused, and during a load.</summary>
    public void Save()
    {
        var counters = FenShuHR.This;
        var text = SnapshotText.CounterLine(counters.F, counters.H, counters.C, counters.K, counters.M) +
                   RayPoint.This.GetSave();
        // Said as it is: a failed write keeps the old snapshot, and the player must not think it replaced.
        var saved = FileHr.This.TrySetSave(text);
        if (saved) BoardEvents.Of(Owner.Loop).RaiseBoardSaved(new(text));
        PrintMsg.Print(saved ? GameTexts.SaveOk(YuYan) : GameTexts.SaveFailed(YuYan), Color.Red, ToastTime);
    }

    /// <summary>Starts a load unless one is under way.</summary>
    public void OnLoad()
    {
        if (!B_load) StartRoutine(IELoad());
    }

    private IEnumerator IELoad()
    {
        B_load = true;
        // Whatever happens in the load, the next one must not be locked out.
        try
        {
            var s = FileHr.This.GetSave();
            if (s.Length == 0)
            {
                PrintMsg.Print(GameTexts.NoData(YuYan), Color.Red, ToastTime);
                yield break;
            }
            OnRestart();
            // Load removes only the falling piece; one that spawned and landed within this second
            // would stay among the loaded cells, so none is made while the load waits.
            CJHR.This.StoP();
            yield return LoadWait;
            Load(s);
        }
        finally
        {
            B_load = false;
        }
    }

    /// <summary>Rebuilds the board from snapshot text <paramref name="s"/>; damaged parts are skipped, never fatal.</summary>
    public void Load(string s)
    {
        var dispenser = CJHR.This;
        if (dispenser.Now.Exists()) SceneObject.Remove(dispenser.Now!.Owner);
        dispenser.Now = null;
        dispenser.StoP();

        // When the loaded rows hold a full one, its clear switches pieces on again once the rows
        // above have dropped; a piece let in earlier could land on the gap and the drop would never
        // come. A newer load that is waiting sets its own timer. The timer is set before anything
        // is built, so the dispenser comes back whatever the text holds.
        var clearUnderWay = false;
        Owner.AddComponent<TimeGo>().Set(() =>
        {
            if (!clearUnderWay && !B_load) CJHR.This.Startin();
        }, SpawnPause);

        var lines = s.Split('\n');
        if (!SnapshotText.TryCounters(lines[0], out var n))
            Services.Log("snapshot: the first line does not hold five whole numbers; the counters start at 0");
        FenShuHR.This.SetFHC(n[0], n[1], n[2], n[3], n[4]);

        // A line a cell logs (a colour with no material, say) comes once per load, with a count.
        using (RepeatedLines.Gather(Services, "in this load")) BuildCells(lines);

        RayPoint.This.LoadUpdateSXZY();
        clearUnderWay = RayPoint.This.GetN > 0;
        PrintMsg.Print(GameTexts.LoadOk(YuYan), Color.Red, ToastTime);
        BoardEvents.Of(Owner.Loop).RaiseBoardLoaded(new(s, RayPoint.This.ListObj.Count));
    }

    private void BuildCells(string[] lines)
    {
        var built = 0;
        var unreadable = 0;
        string? firstUnreadable = null;
        for (var i = 1; i < lines.Length; i++)
        {
            var t = lines[i].Split(';');
            if (t.Length != SnapshotText.CellFields) continue;
            if (!SnapshotText.HasPlace(t))
            {
                unreadable++;
                firstUnreadable ??= LogText.Quote(lines[i]);
                continue;
            }
            if (built == SnapshotText.MaxCells)
            {
                Services.Log($"snapshot: more cells than a tower holds; {SnapshotText.MaxCells} are built and the lines from line {i + 1} on are ignored");
                break;
            }
            var cell = NewCell();
            if (cell is null) break;
            cell.Owner.Layer = BoardLayers.Landed;
            cell.Inid(t[0], t[2]);
            cell.SetSave(t);
            built++;
        }
        if (unreadable > 0)
            Services.Log($"snapshot: {unreadable} cell line(s) with numbers that are not finite decimals skipped, the first: {firstUnreadable}");
    }

    /// <summary>A copy of the cell template under the tower; its cube, two levels down, is the cell.</summary>
    private ObjCollider? NewCell()
    {
        var copy = CJHR.This.CreateChlid("");
        if (copy is null) return null;
        var cell = ObjCollider.OfRoot(copy.Node);
        if (cell is null)
        {
            Services.Log("snapshot: the cell template has no cell two levels down; no cells are built");
            SceneObject.Remove(copy);
        }
        return cell;
    }
}
