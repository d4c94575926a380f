using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game.Content;

namespace Spirefall.Game;

/// <summary>
/// The tower. Its node stands on the world's axis and carries every landed piece, so turning it one
/// step turns every landed cell one column while the falling piece stays put. It builds the 22
/// column posts when it first runs and keeps the registry of cell IDs.
/// </summary>
public sealed class GameObjHR : BaseClass
{
    public static GameObjHR This = null!;

    private const float Step = BoardGeometry.Step;

    /// <summary>The parent of the column posts.</summary>
    public Node? TBase;

    /// <summary>Every ID handed out since the tower was made, in order; none is ever taken out.</summary>
    public CellIdRegistry IDList = new();

    private int X22;

    // Once the IDs are all handed out every new cell would log one; a game logs the first and a count.
    internal readonly CountedLine IdReused = new("cell IDs reused from cells that are gone");
    internal readonly CountedLine IdDuplicated = new("cell IDs given twice");

    public GameObjHR() => This = this;

    /// <summary>Net steps turned from rest: +1 per turn to the left, back to 0 after a full circle.</summary>
    internal int Turns => X22;

    protected override void OnFirstRun()
    {
        var post = Owner.Loop.Resources.LoadTemplate("Preform/CubeBase");
        if (post is null) return;
        for (var i = 0; i < GameObj.r; i++)
        {
            var copy = post.Copy(Owner.Loop);
            copy.Node.Position = Vector3.Zero;
            copy.Node.WorldEulerAngles = new Vector3(0, i * Step, 0);
            copy.Node.SetParent(TBase, keepWorld: true);
            copy.Name = "CubeBase(" + i + ")";
            if (i % 2 == 0) copy.GetComponent<CUBEBase>()?.File();
        }
    }

    // The turn and the IDs outlive a restart; only the counts of the game that ended are told.
    public override void Restart()
    {
        IdReused.Report(Services);
        IdDuplicated.Report(Services);
    }

    public bool AddId(int id)
    {
        if (IDList.IsTaken(id)) return false;
        IDList.Add(id);
        return true;
    }

    /// <summary>
    /// An ID for a cell when random draws keep hitting taken IDs: the lowest free one; once the
    /// range is full, one whose cell no longer exists; failing that a duplicate, with a log line,
    /// rather than drawing for ever.
    /// </summary>
    internal int SpareId() => CellIdFallback.Pick(this);

    public void Zuo()
    {
        var piece = CJHR.This.Now;
        if (!piece.Exists() || piece!.You()) return;
        Turn(+1);
        RayPoint.This.Right(-1);
    }

    public void You()
    {
        var piece = CJHR.This.Now;
        if (!piece.Exists() || piece!.Zuo()) return;
        Turn(-1);
        RayPoint.This.Right(1);
    }

    private void Turn(int steps)
    {
        Node.Rotate(new Vector3(0, steps * Step, 0));
        X22 += steps;
        // Back at rest or round a full circle: snap to the rest orientation, which drops the drift.
        if (X22 == 0 || X22 == GameObj.r || X22 == -GameObj.r)
        {
            Node.WorldEulerAngles = Vector3.Zero;
            X22 = 0;
        }
        YinXiaoHR.This.PlayListRotate();
        BoardEvents.Of(Owner.Loop).RaiseTowerTurned(new(steps, X22));
    }
}
