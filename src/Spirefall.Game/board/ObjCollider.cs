using System.Globalization;
using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// One cell: the cube of a cell copy (root, scale node, cube). It reserves an ID, takes its colour,
/// probes the landed layer from its probe point, links to its four landed neighbours, flashes its
/// small effect when it moves, shrinks away when destroyed, and as a bomb cell takes its
/// neighbours with it when its piece lands.
/// </summary>
public sealed class ObjCollider : BaseClass
{
    public const int FirstId = 10000;
    public const int IdEnd = 100000;

    /// <summary>How near below (or beside) a cell something landed must be to stop it: the landing rule's reach.</summary>
    public const float TestDistance = 0.5f;
    private const float LinkDistance = 1f;
    private const float FlashTime = 0.05f;

    // Draws after which the registry is taken to be all but full; see GameObjHR.SpareId.
    private const int MaxIdDraws = 100;

    /// <summary>The probe point: forward runs up the tower, right along it toward the Zuo side.</summary>
    public Node? TRayPoint;
    public string BiaoShi = "";
    private string ID = "";
    public string MrColor = "";
    private ParticleBase? PB;
    private GameObj? Parent;

    /// <summary>Landed neighbours: 0 up, 1 down, 2 the Zuo side, 3 the You side.</summary>
    public ObjCollider?[] SXZY = new ObjCollider?[4];
    private Vector3 v = Vector3.One;
    private MeshRenderer? MR;
    public MeshRenderer? Bomb_Mr;

    internal string CellId => ID;
    internal ParticleBase? Effect => PB;
    internal GameObj? Piece => Parent;

    /// <summary>Destroyed and shrinking away: gone for the player though it stays a moment longer.</summary>
    internal bool Vanishing => v != Vector3.One;

    /// <summary>The node that carries the whole cell, two levels above the cube.</summary>
    internal Node Root => Node.Parent?.Parent ?? Node.Parent ?? Node;

    /// <summary>The cell a cell root carries: the one on its cube, two levels down; null for a node laid out otherwise.</summary>
    internal static ObjCollider? OfRoot(Node root)
    {
        if (root.ChildCount == 0) return null;
        var scale = root.GetChild(0);
        return scale.ChildCount == 0 ? null : scale.GetChild(0).Owner.GetComponent<ObjCollider>();
    }

    private Node ScaleNode => Node.Parent ?? Node;

    public bool IsBombCell => Bomb_Mr.Exists() && Bomb_Mr!.Owner.ActiveSelf;

    /// <summary>A cell made while no piece is current (a snapshot load) joins no piece.</summary>
    protected override void OnFirstRun()
    {
        MR = Owner.GetComponent<MeshRenderer>();
        if (CJHR.This.Exists() && CJHR.This.Now.Exists())
        {
            Parent = CJHR.This.Now;
            Parent!.AddChild(this);
        }
    }

    /// <summary>The shrink animation: only a destroyed cell aims below full size.</summary>
    protected override void OnFrame()
    {
        if (v == Vector3.One) return;
        var scale = ScaleNode;
        var t = Math.Clamp(5f * Owner.Loop.FrameTime, 0f, 1f);
        scale.LocalScale = Vector3.Lerp(scale.LocalScale, v, t);
    }

    public override void Restart() => SceneObject.Remove(Root.Owner);

    public bool RayX(Vector3 direction) =>
        TRayPoint != null && Probe.Cast(this, TRayPoint.Position, direction, TestDistance, BoardLayers.ProbeMask);

    public bool Xia() => RayX(-Vector3.UnitY);
    public bool Zuo() => TRayPoint != null && RayX(TRayPoint.Right);
    public bool You() => TRayPoint != null && RayX(-TRayPoint.Right);

    public void UpdateMySXZY()
    {
        if (TRayPoint is null) return;
        var origin = TRayPoint.Position;
        var forward = TRayPoint.Forward;
        var right = TRayPoint.Right;
        SXZY[0] = Neighbour(origin, forward);
        SXZY[1] = Neighbour(origin, -forward);
        SXZY[2] = Neighbour(origin, right);
        SXZY[3] = Neighbour(origin, -right);
    }

    private ObjCollider? Neighbour(Vector3 origin, Vector3 direction) =>
        Probe.Cast(this, origin, direction, LinkDistance, BoardLayers.ProbeMask, out var hit)
            ? hit.Object.GetComponent<ObjCollider>()
            : null;

    /// <summary>The new cell's neighbours learn about it.</summary>
    public void UpdateSheSXZY()
    {
        for (var i = 0; i < 4; i++)
            if (SXZY[i].Exists()) SXZY[i]!.UpdateMySXZY();
    }

    /// <summary>Reserves a fresh ID, takes the material of colour name <paramref name="color"/> and an effect.</summary>
    public Color Inid(string color)
    {
        var tower = GameObjHR.This;
        int? id = null;
        for (var draw = 0; draw < MaxIdDraws && id is null; draw++)
        {
            var drawn = Services.RandomRange(FirstId, IdEnd);
            if (tower.AddId(drawn)) id = drawn;
        }
        ID = (id ?? tower.SpareId()).ToString(CultureInfo.InvariantCulture);
        MrColor = color;
        return TakeLook();
    }

    /// <summary>A loaded cell keeps its saved ID, which is not entered in the registry.</summary>
    public Color Inid(string id, string color)
    {
        ID = id;
        MrColor = color;
        // The loaded cell has not run its first-run step yet.
        MR = Owner.GetComponent<MeshRenderer>();
        return TakeLook();
    }

    private Color TakeLook()
    {
        var material = MaterialsHR.This.GetMaterial(MrColor);
        if (MR != null) MR.Material = material;
        // A cell with no material shows white, and so does its effect.
        var colour = MR?.Material?.MainColor ?? Color.White;
        PB = ParticleHR.This.GetDuoWei();
        if (PB != null && TRayPoint != null)
        {
            PB.Node.SetParent(TRayPoint, keepWorld: true);
            PB.Node.LookAlong(TRayPoint.Forward);
            PB.SetColor(colour);
            PB.SetGen(TRayPoint, TRayPoint.Position);
        }
        return colour;
    }

    /// <summary>Destroyed: it shrinks, or goes at the end of the frame.</summary>
    internal bool IsGoing { get; private set; }

    public void Destroy()
    {
        IsGoing = true;
        if (Parent.Exists()) Parent!.DestroyChild(this);
        v = Vector3.Zero;
        Services.Log("111");
        if (TRayPoint != null)
            ParticleHR.This.GetDestruction()?.StopTime(2, RayPoint.This.GetN, TRayPoint.Position);
        // A bomb cell goes at the end of this frame; an ordinary one shrinks for two seconds first.
        SceneObject.Remove(Root.Owner, IsBombCell ? 0 : 2);
    }

    public void SetBomb()
    {
        Component.Remove(MR);
        Bomb_Mr?.Owner.SetActive(true);
    }

    /// <summary>After its piece has landed: a bomb cell destroys its neighbours and itself.</summary>
    public void To()
    {
        if (!IsBombCell) return;
        for (var i = 0; i < 4; i++)
            if (SXZY[i].Exists()) SXZY[i]!.Destroy();
        Destroy();
    }

    /// <summary>One fall step of the piece; the point is not needed.</summary>
    public void StopTime(Vector3 point) => PB?.StopTime(FlashTime);

    /// <summary>A row drop.</summary>
    public void UpPB()
    {
        if (PB is null || TRayPoint is null) return;
        PB.Node.LookAlong(TRayPoint.Forward);
        PB.StopTime(FlashTime);
    }

    /// <summary>The turn flash: only a cell with no neighbour on the trailing side flashes.</summary>
    public void RightPB(int f)
    {
        if (TRayPoint is null)
        {
            Services.Log("null" + Owner.Name);
            return;
        }
        if (PB is null) return;
        if (f == -1 && !SXZY[3].Exists())
        {
            PB.Node.LookAlong(-TRayPoint.Right);
            PB.StopTime(FlashTime);
        }
        else if (f == 1 && !SXZY[2].Exists())
        {
            PB.Node.LookAlong(TRayPoint.Right);
            PB.StopTime(FlashTime);
        }
    }

    /// <summary>The cell's snapshot line: ID, tag, colour name, root position and angles, each ended by ";".</summary>
    public string GetSave()
    {
        var root = Root;
        return SnapshotText.CellLine(ID, BiaoShi, MrColor, root.Position, root.WorldEulerAngles);
    }

    /// <summary>Places the cell root from a snapshot line; a line whose numbers do not parse leaves it where it is.</summary>
    public void SetSave(string[] t)
    {
        if (!SnapshotText.TryPlace(t, out var position, out var angles))
        {
            Services.Log("cell line with unreadable numbers: " + LogText.Quote(string.Join(";", t)));
            return;
        }
        Root.Position = position;
        Root.WorldEulerAngles = angles;
    }
}
