using System.Numerics;
using Spirefall.Engine;
using Spirefall.Game;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// Where the falling piece would come to rest if it fell straight down now, for the window to draw
/// as faint cubes. It only looks: each cell probes the landed layer below its probe point, the
/// nearest hit over the cells bounds the fall, and nothing in the game changes.
/// </summary>
public static class LandingShadow
{
    /// <summary>Far enough to reach the floor from the spawn point.</summary>
    public const float ProbeReach = 40f;

    // A cell stops its piece when something landed is within this distance below its probe point.
    private const float CellReach = 0.5f;
    private const float Slack = 1e-4f;

    /// <summary>One faint cube: the raylib model matrix of a cell moved down, and the piece's colour.</summary>
    public readonly record struct Cube(Matrix4x4 LocalToWorld, Color Colour);

    /// <summary>
    /// Whole rows a piece can fall when the nearest landed surface is <paramref name="nearestHit"/>
    /// below one of its probe points: it falls a row while nothing is within a cell's reach below.
    /// </summary>
    public static int RowsFree(float nearestHit)
    {
        if (!(nearestHit > CellReach + Slack)) return 0;
        return (int)MathF.Ceiling((nearestHit - CellReach - Slack) / GameObj.w);
    }

    /// <summary>Rows the piece can fall now; 0 when it is about to land or nothing is below it.</summary>
    public static int RowsFree(GameObj piece)
    {
        var nearest = float.PositiveInfinity;
        foreach (var cell in piece.Child)
        {
            if (!cell.Exists() || cell.TRayPoint is not { } point) continue;
            if (Probe.Cast(point.Position, -Vector3.UnitY, ProbeReach, BoardLayers.ProbeMask, out var hit))
                nearest = MathF.Min(nearest, hit.Distance);
        }
        return float.IsPositiveInfinity(nearest) ? 0 : RowsFree(nearest);
    }

    /// <summary>The shadow's cubes for the current falling piece, if there is one with room below it.</summary>
    public static void Collect(List<Cube> into)
    {
        into.Clear();
        if (!CJHR.This.Exists() || CJHR.This.Now is not { } piece || !piece.Exists()) return;
        var rows = RowsFree(piece);
        if (rows < 1) return;
        var down = Matrix4x4.CreateTranslation(0, -rows * GameObj.w, 0);
        foreach (var cell in piece.Child)
        {
            if (!cell.Exists()) continue;
            var colour = cell.Owner.GetComponent<MeshRenderer>()?.Material?.MainColor ?? piece.color;
            into.Add(new Cube(cell.Node.LocalToWorld * down, colour));
        }
    }
}
