using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// A falling piece of four cells. Each kind gives its four shapes, named like a keypad (8 up, 6 right,
/// 2 down, 4 left); the piece checks a new shape against the landed cells below, falls one row
/// whenever its tick counter passes <see cref="Seep"/>, and on landing joins the tower node, links its
/// cells and hands over to the dispenser and the row scanner.
/// </summary>
public abstract class GameObj : BaseClass
{
    /// <summary>Row height.</summary>
    public static readonly float w = BoardGeometry.RowHeight;

    /// <summary>Columns around the tower.</summary>
    public static readonly int r = BoardGeometry.Columns;

    private static readonly WaitSeconds FirstWait = new(0.1);
    private static readonly WaitSeconds TickWait = new(0.02);

    /// <summary>The cells, in the order they joined (a cell joins when it first runs).</summary>
    public List<ObjCollider> Child = new();

    /// <summary>The cells' roots, in the order they were made; the targets of the shapes.</summary>
    public List<Node> Tchild = new();

    public int Count = 4;
    public int rotate;
    public float Seep = 0.5f;

    /// <summary>
    /// The fall interval the piece was given before any fast drop: the classic 0.5, or a marathon
    /// level's. Landing faster than this is a fast drop's landing.
    /// </summary>
    public float RowInterval = 0.5f;
    public string MrColor = "";
    public Color color;
    public bool Bomb;
    private int UpCi;

    /// <summary>Rows fallen since the piece was made.</summary>
    internal int RowsFallen => UpCi;

    protected override void OnCreate()
    {
        base.OnCreate();
        StartRoutine(XiaYi());
    }

    protected override void OnFrame() => MyUpdate();

    // A landed piece stays under the tower until a restart; while no kind fills in its hook, none
    // needs stepping, and a long game does not pay for every piece it has ever landed.
    protected override bool HasFrameStep => KindsWithUpdate.GetOrAdd(GetType(), static t =>
        t.GetMethod(nameof(MyUpdate), Type.EmptyTypes)!.DeclaringType != typeof(GameObj));

    private static readonly ConcurrentDictionary<Type, bool> KindsWithUpdate = new();

    public override void Restart() => SceneObject.Remove(Owner);

    public virtual void MyUpdate() { }

    public abstract void R8(int sys);
    public abstract void R2(int sys);
    public abstract void R4(int sys);
    public abstract void R6(int sys);

    /// <summary>The kind's last step of creation.</summary>
    public virtual void Instantiation() { }

    public void _Instantiation()
    {
        for (var i = 0; i < Count; i++)
        {
            var cell = CJHR.This.CreateChlid("");
            if (cell is null) continue;
            Tchild.Add(cell.Node);
            cell.Node.SetParent(Node, keepWorld: true);
        }
        _R8(0);
        Instantiation();
    }

    public void _R8(int sys) { R8(sys); Ye(8, sys); }
    public void _R6(int sys) { R6(sys); Ye(6, sys); }
    public void _R2(int sys) { R2(sys); Ye(2, sys); }
    public void _R4(int sys) { R4(sys); Ye(4, sys); }

    /// <summary>
    /// Takes orientation v unless sys is 0 and a cell has something landed right below it; then the
    /// piece goes back to the orientation before v in the cycle, unchecked.
    /// </summary>
    public void Ye(int v, int sys)
    {
        var hit = Xia();
        if (sys != 0 || !hit)
        {
            rotate = v;
            return;
        }
        switch (v)
        {
            case 8: R4(1); rotate = 4; break;
            case 6: R8(1); rotate = 8; break;
            case 2: R6(1); rotate = 6; break;
            case 4: R2(1); rotate = 2; break;
        }
        Services.Log("f");
    }

    /// <summary>Cell i sits a[i] rows above the piece's origin.</summary>
    public void Point(ReadOnlySpan<int> a)
    {
        if (Tchild.Count != a.Length)
        {
            Services.Log("错误");
            return;
        }
        for (var i = 0; i < a.Length; i++) Tchild[i].LocalPosition = new Vector3(0, a[i] * w, 0);
    }

    public void Point(int a0, int a1, int a2, int a3) => Point([a0, a1, a2, a3]);

    /// <summary>Cell i sits a[i] tower steps around the axis from the piece's own column.</summary>
    public void Angles(ReadOnlySpan<int> a)
    {
        if (Tchild.Count != a.Length)
        {
            Services.Log("错误a" + a.Length + "T" + Tchild.Count);
            return;
        }
        for (var i = 0; i < a.Length; i++) Tchild[i].LocalEulerAngles = new Vector3(0, a[i] * 360f / r, 0);
    }

    public void Angles(int a0, int a1, int a2, int a3) => Angles([a0, a1, a2, a3]);

    public bool Xia()
    {
        foreach (var cell in Child)
            if (cell.Xia()) return true;
        return false;
    }

    public bool Zuo()
    {
        foreach (var cell in Child)
            if (cell.Zuo()) return true;
        return false;
    }

    public bool You()
    {
        foreach (var cell in Child)
            if (cell.You()) return true;
        return false;
    }

    /// <summary>Landing: onto the landed layer and under the tower node, then the dispenser decides.</summary>
    public void To()
    {
        Owner.Layer = BoardLayers.Landed;
        UpdateSXZY();
        Node.SetParent(GameObjHR.This.Node, keepWorld: true);
        var events = BoardEvents.Of(Owner.Loop);
        events.RaisePieceLanded(new(this, UpCi, Bomb));
        CJHR.This.To(UpCi);
        // Full rows are cleared above, before the bomb cells go off, so bomb cells count toward rows.
        for (var i = 0; i < Child.Count; i++)
            if (Child[i].Exists()) Child[i].To();
        if (Bomb)
        {
            YinXiaoHR.This.PlayBobm();
            events.RaiseBombBlasted(new(this, BoardEvents.CentreOf(this)));
        }
    }

    /// <summary>
    /// A cell later in the list is not yet on the landed layer when an earlier one links; it links
    /// itself and the earlier cell when its own turn comes.
    /// </summary>
    public void UpdateSXZY()
    {
        foreach (var cell in Child)
        {
            cell.Owner.Layer = BoardLayers.Landed;
            cell.UpdateMySXZY();
            cell.UpdateSheSXZY();
        }
    }

    public void AddChild(ObjCollider go)
    {
        Child.Add(go);
        color = go.Inid(MrColor);
        Cjpoint.This.SetColor(color);
        UiFenShu.This.SetColor(color);
    }

    /// <summary>
    /// A piece keeps its cells' entries. Once every cell under a landed piece is on its way out, the
    /// piece itself goes with the last of them: an empty piece is needed by no rule, and left under
    /// the tower until a restart it would be visited by every walk of the scene, every pointer test
    /// and every turn, two thousand of them after two thousand pieces.
    /// </summary>
    public void DestroyChild(ObjCollider Go)
    {
        if (Owner.Layer != BoardLayers.Landed || ReferenceEquals(CJHR.This.Now, this)) return;
        var node = Node;
        var standing = 0;
        for (var i = 0; i < node.ChildCount; i++)
            if (!node.GetChild(i).Owner.IsRemoved) standing++;
        var going = 0;
        foreach (var cell in Child)
            if ((cell.IsGoing || ReferenceEquals(cell, Go)) && cell.Root.Parent == node && !cell.Root.Owner.IsRemoved) going++;
        // The cells shrink for up to two seconds before they go; the piece goes no sooner.
        if (going == standing) SceneObject.Remove(Owner, EmptiedPieceDelay);
    }

    private const double EmptiedPieceDelay = 2;

    /// <summary>Only cells that have joined become bomb cells.</summary>
    public void SetBomb()
    {
        foreach (var cell in Child)
            if (cell.Exists()) cell.SetBomb();
        Bomb = true;
    }

    /// <summary>
    /// The fall routine. The counter counts ticks, not measured time: 25 float additions of 0.02 pass
    /// 0.5, three pass 0.05, however long each wait really lasted.
    /// </summary>
    public IEnumerator XiaYi()
    {
        yield return FirstWait;
        var tick = 0f;
        while (true)
        {
            if (Owner.Layer != BoardLayers.Falling) yield break;
            if (!_Stop && tick > Seep)
            {
                tick = 0;
                if (Xia())
                {
                    if (Seep < RowInterval) YinXiaoHR.This.PlayObjDown();
                    To();
                }
                else FallOneRow();
            }
            tick += 0.02f;
            yield return TickWait;
        }
    }

    private void FallOneRow()
    {
        UpCi++;
        Node.Position -= new Vector3(0, w, 0);
        var raised = Node.Position + new Vector3(0, w, 0);
        foreach (var cell in Child)
            if (cell.Exists()) cell.StopTime(raised);
        YinXiaoHR.This.PlayDiDi();
        BoardEvents.Of(Owner.Loop).RaisePieceFell(new(this, UpCi));
    }
}
