using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Where the falling piece would land if it fell straight down now, by the landing rule itself: each
/// cell probes the landed layer below its probe point, and the piece falls a row while nothing is
/// within a cell's reach (<see cref="ObjCollider.TestDistance"/>) under any of them. It only looks;
/// nothing in the game changes. Worked out when first asked in a frame and again when first asked at
/// the frame's end (the end-of-frame steps, after the fall and the removals), so the readers
/// of one moment all see the same answer.
/// </summary>
public sealed class LandingForecast : Component
{
    public static LandingForecast? This;

    /// <summary>Far enough to reach the floor from the spawn point.</summary>
    public const float ProbeReach = 40f;

    private const float Slack = 1e-4f;

    private readonly List<ForecastCell> _cells = new(4);
    private long _frame = -1;
    private bool _atFrameEnd;
    private int _rowsFree;

    public LandingForecast() => This = this;

    /// <summary>The falling piece's cells at their landing place; empty when no piece is falling or it is about to land.</summary>
    public IReadOnlyList<ForecastCell> Cells
    {
        get { Refresh(); return _cells; }
    }

    /// <summary>Whole rows the falling piece can still fall; 0 without one.</summary>
    public int RowsFree
    {
        get { Refresh(); return _rowsFree; }
    }

    /// <summary>
    /// Whole rows a piece can fall when the nearest landed surface is <paramref name="nearestHit"/>
    /// below one of its probe points: it falls a row while nothing is within a cell's reach below.
    /// </summary>
    public static int RowsFreeAbove(float nearestHit)
    {
        if (!(nearestHit > ObjCollider.TestDistance + Slack)) return 0;
        return (int)MathF.Ceiling((nearestHit - ObjCollider.TestDistance - Slack) / GameObj.w);
    }

    /// <summary>Rows <paramref name="piece"/> can fall now; 0 when it is about to land or nothing is below it.</summary>
    public static int RowsFreeOf(GameObj piece)
    {
        var nearest = float.PositiveInfinity;
        var cells = piece.Child;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (!cell.Exists() || cell.TRayPoint is not { } point) continue;
            if (Probe.Cast(piece, point.Position, -Vector3.UnitY, ProbeReach, BoardLayers.ProbeMask, out var hit))
                nearest = MathF.Min(nearest, hit.Distance);
        }
        return float.IsPositiveInfinity(nearest) ? 0 : RowsFreeAbove(nearest);
    }

    private void Refresh()
    {
        var loop = IsRemoved ? null : Owner.Loop;
        var frame = loop?.FrameIndex ?? -1;
        var atFrameEnd = loop?.FrameEnding ?? false;
        if (frame == _frame && atFrameEnd == _atFrameEnd && frame >= 0) return;
        _frame = frame;
        _atFrameEnd = atFrameEnd;
        _cells.Clear();
        _rowsFree = 0;
        if (!CJHR.This.Exists() || CJHR.This.Now is not { } piece || !piece.Exists()) return;
        if (piece.Owner.Layer != BoardLayers.Falling) return;
        _rowsFree = RowsFreeOf(piece);
        if (_rowsFree < 1) return;
        var down = new Vector3(0, -_rowsFree * GameObj.w, 0);
        var toTower = TowerFrame();
        var cells = piece.Child;
        for (var i = 0; i < cells.Count; i++)
        {
            var cell = cells[i];
            if (!cell.Exists()) continue;
            var position = cell.Node.Position + down;
            var colour = cell.Owner.GetComponent<MeshRenderer>()?.Material?.MainColor ?? piece.color;
            var column = BoardPlace.Column(Vector3.Transform(position, toTower));
            _cells.Add(new ForecastCell(column, BoardPlace.Row(position), position, cell.Node.Rotation, colour));
        }
    }

    /// <summary>From the world into the tower's own frame, where a cube centre's column is its tower column.</summary>
    private static Matrix4x4 TowerFrame()
    {
        if (GameObjHR.This.Exists() && Matrix4x4.Invert(GameObjHR.This.Node.LocalToWorld, out var toTower)) return toTower;
        return Matrix4x4.Identity;
    }
}
