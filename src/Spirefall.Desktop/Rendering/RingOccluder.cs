using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Desktop.Rendering;

/// <summary>
/// The rows of the tower as walls: equal opaque boxes standing round the upright axis at one height,
/// side by side, close up into a solid ring between two radii wherever two neighbours stand next to
/// each other, and rows one over the other into a solid wall. A mesh is left out when every sight
/// line to its bounding sphere runs into the side of such a wall before reaching it: the back of the
/// ring behind the front's rows, which the see-through core would otherwise let through to be drawn
/// and thrown away pixel by pixel. Only meshes beyond the wall's entry are ever taken, so the rows'
/// own boxes, and anything beside the tower, seen over its top or through a gap, are drawn.
/// </summary>
public sealed class RingOccluder
{
    // Boxes count as one row when their heights, distances from the axis and sizes agree this closely.
    private const float Same = 0.01f;

    // Rows whose boxes are this close one over the other make one wall (the game leaves a hairline).
    private const float RowSeam = 0.02f;

    private readonly List<Cube> _cubes = new();
    private readonly List<Row> _rows = new();
    private readonly List<Arc> _arcs = new();
    private Vector2 _eye;
    private float _eyeHeight;
    private float _eyeDistance;
    private float _front;
    private float _radius;

    /// <summary>A box round the axis: its centre's height and distance out, its size across, out and up, and its bearing.</summary>
    private readonly record struct Cube(float Height, float Radius, float Width, float Depth, float Tall, float Angle);

    /// <summary>One row's height and its closed stretches, <see cref="Count"/> of them from <see cref="First"/> in the arcs.</summary>
    private readonly record struct Row(float Bottom, float Top, int First, int Count, float Inner, float Outer, int Boxes);

    /// <summary>A closed stretch of a row, from one box's bearing round to another's (radians, To above From).</summary>
    private readonly record struct Arc(float From, float To);

    /// <summary>How many rows this frame has a closed stretch in.</summary>
    public int Walls => _rows.Count;


    /// <summary>Finds this frame's rows among the meshes and sets the eye; false when no row closes anywhere.</summary>
    public bool Prepare(List<MeshRenderer> meshes, Vector3 eye, Func<MeshRenderer, bool> opaque)
    {
        _cubes.Clear();
        _rows.Clear();
        _arcs.Clear();
        _radius = 0;
        _eye = new Vector2(eye.X, eye.Z);
        _eyeHeight = eye.Y;
        _eyeDistance = _eye.Length();
        _front = MathF.Atan2(_eye.Y, _eye.X);
        foreach (var mesh in meshes)
        {
            if (mesh.Shape != MeshShape.Cube || !opaque(mesh)) continue;
            if (RadialCube(mesh.Node.PictureToWorld) is { } cube) _cubes.Add(cube);
        }
        if (_cubes.Count < 2) return false;
        _cubes.Sort(static (a, b) =>
            MathF.Abs(a.Height - b.Height) > Same ? a.Height.CompareTo(b.Height) :
            MathF.Abs(a.Radius - b.Radius) > Same ? a.Radius.CompareTo(b.Radius) :
            MathF.Abs(a.Width - b.Width) > Same ? a.Width.CompareTo(b.Width) :
            MathF.Abs(a.Depth - b.Depth) > Same ? a.Depth.CompareTo(b.Depth) :
            MathF.Abs(a.Tall - b.Tall) > Same ? a.Tall.CompareTo(b.Tall) :
            a.Angle.CompareTo(b.Angle));
        var start = 0;
        for (var i = 1; i <= _cubes.Count; i++)
        {
            if (i < _cubes.Count && SameRow(_cubes[start], _cubes[i])) continue;
            AddRow(start, i);
            start = i;
        }
        // Every wall is entered at one radius: of the radii the rows close out to, the widest at which
        // nearly as many boxes stand in solid rows as at any (a wider wall hides more behind it). A
        // row that is not solid there is no wall.
        var most = 0;
        foreach (var candidate in _rows) most = Math.Max(most, BoxesSolidAt(candidate.Outer));
        foreach (var candidate in _rows)
            if (candidate.Outer > _radius && BoxesSolidAt(candidate.Outer) * 10 >= most * 9) _radius = candidate.Outer;
        var kept = 0;
        for (var i = 0; i < _rows.Count; i++)
            if (SolidAt(_rows[i], _radius)) _rows[kept++] = _rows[i];
        _rows.RemoveRange(kept, _rows.Count - kept);
        return _rows.Count > 0;
    }

    /// <summary>True when every sight line to the sphere meets the side of the rows' wall first.</summary>
    public bool Hides(Vector3 centre, float r)
    {
        if (_rows.Count == 0) return false;
        var radius = _radius;
        if (_eyeDistance <= radius * 1.01f) return false;
        // Sight lines that go down only: the camera looks at the tower from above its rows.
        var highest = centre.Y + r;
        if (highest >= _eyeHeight) return false;
        var toPoint = new Vector2(centre.X, centre.Z) - _eye;
        var distance = toPoint.Length();
        if (distance <= r) return false;
        var toAxis = -_eye / _eyeDistance;
        // Only what lies wholly beyond the axis, on the back half: an effect standing in a front row's
        // own thickness (a cleared cell's flash, its sparks flying out at the player) is in front of
        // the wall however its sphere meets the wall's side.
        if (Vector2.Dot(new Vector2(centre.X, centre.Z), toAxis) < r) return false;
        var along = toPoint / distance;
        var off = MathF.Acos(Math.Clamp(Vector2.Dot(along, toAxis), -1f, 1f));
        if (toAxis.X * along.Y - toAxis.Y * along.X < 0) off = -off;
        var spread = MathF.Asin(Math.Min(1f, r / distance));
        var left = off - spread;
        var right = off + spread;
        var widest = MathF.Max(MathF.Abs(left), MathF.Abs(right));
        if (widest >= MathF.Asin(radius / _eyeDistance)) return false;
        // Where the lines meet the wall, along the ground: nearest for the line through the axis.
        var nearestEntry = Entry(left <= 0 && right >= 0 ? 0 : MathF.Min(MathF.Abs(left), MathF.Abs(right)), radius);
        var farthestEntry = Entry(widest, radius);
        if (farthestEntry >= distance - r) return false;
        // The highest meeting: the sphere's top, the nearest entry, the farthest end; the lowest the other way.
        var high = _eyeHeight - (_eyeHeight - highest) * nearestEntry / (distance + r);
        var low = _eyeHeight - (_eyeHeight - (centre.Y - r)) * farthestEntry / (distance - r);
        // The bearings round the axis where the outermost lines meet it; the ones between lie between.
        var a = Bearing(left, toAxis, radius);
        var b = Bearing(right, toAxis, radius);
        return Covered(MathF.Min(a, b), MathF.Max(a, b), low, high);
    }

    // The bearing, measured from the point of the wall nearest the eye, where a line at this angle meets it.
    private float Bearing(float angle, Vector2 toAxis, float radius)
    {
        var (sin, cos) = MathF.SinCos(angle);
        var direction = new Vector2(toAxis.X * cos - toAxis.Y * sin, toAxis.X * sin + toAxis.Y * cos);
        var at = _eye + direction * Entry(MathF.Abs(angle), radius);
        return Wrap(MathF.Atan2(at.Y, at.X) - _front);
    }

    // True when rows one over the other, each closed over the bearings from..to, fill low..high.
    private bool Covered(float from, float to, float low, float high)
    {
        var reached = low;
        foreach (var row in _rows)
        {
            if (row.Top <= reached) continue;
            if (row.Bottom > reached + RowSeam) return false;
            if (!Closed(row, from, to)) return false;
            reached = row.Top;
            if (reached >= high) return true;
        }
        return false;
    }

    private bool Closed(Row row, float from, float to)
    {
        for (var i = row.First; i < row.First + row.Count; i++)
        {
            var arc = _arcs[i];
            var start = Wrap(arc.From - _front);
            var span = arc.To - arc.From;
            if ((start <= from && start + span >= to) || (start - 2 * MathF.PI <= from && start - 2 * MathF.PI + span >= to)) return true;
        }
        return false;
    }

    private static float Wrap(float angle)
    {
        while (angle > MathF.PI) angle -= 2 * MathF.PI;
        while (angle <= -MathF.PI) angle += 2 * MathF.PI;
        return angle;
    }

    // How far along the ground a sight line at this angle off the axis's direction meets the circle.
    private float Entry(float angle, float radius)
    {
        var across = _eyeDistance * MathF.Sin(angle);
        return _eyeDistance * MathF.Cos(angle) - MathF.Sqrt(MathF.Max(0f, radius * radius - across * across));
    }

    private int BoxesSolidAt(float radius)
    {
        var boxes = 0;
        foreach (var row in _rows)
            if (SolidAt(row, radius)) boxes += row.Boxes;
        return boxes;
    }

    private static bool SolidAt(Row row, float radius) => row.Outer >= radius - Same / 10 && row.Inner < radius;

    private static bool SameRow(Cube a, Cube b) =>
        MathF.Abs(a.Height - b.Height) <= Same && MathF.Abs(a.Radius - b.Radius) <= Same &&
        MathF.Abs(a.Width - b.Width) <= Same && MathF.Abs(a.Depth - b.Depth) <= Same && MathF.Abs(a.Tall - b.Tall) <= Same;

    // Two neighbours close the ring between them when, at the middle of the gap between their
    // bearings, a point is inside one of them from beyond its inner face out to half its width
    // across (and they stand no farther apart than one and a half boxes).
    private void AddRow(int start, int end)
    {
        var n = end - start;
        if (n < 2) return;
        var first = _cubes[start];
        var pitch = 2 * MathF.Atan2(first.Width / 2, first.Radius + first.Depth / 2);
        var inner = 0f;
        var outer = float.MaxValue;
        var open = -1;
        for (var i = 0; i < n; i++)
        {
            if (Closes(start, n, i, pitch, ref inner, ref outer)) continue;
            open = i;
            break;
        }
        var arcs = _arcs.Count;
        if (open < 0) _arcs.Add(new Arc(-MathF.PI, 3 * MathF.PI));
        else
        {
            // Round the row from just after a gap that stays open, gathering the closed stretches.
            var from = -1;
            var span = 0f;
            for (var step = 1; step <= n; step++)
            {
                var i = (open + step) % n;
                if (step < n && Closes(start, n, i, pitch, ref inner, ref outer))
                {
                    if (from < 0) (from, span) = (i, 0f);
                    span += Gap(start, n, i);
                    continue;
                }
                if (from >= 0) _arcs.Add(new Arc(_cubes[start + from].Angle, _cubes[start + from].Angle + span));
                from = -1;
            }
        }
        if (_arcs.Count > arcs) _rows.Add(new Row(first.Height - first.Tall / 2, first.Height + first.Tall / 2, arcs, _arcs.Count - arcs, inner, outer, n));
    }

    // The bearing from the row's i-th box round to the next.
    private float Gap(int start, int n, int i)
    {
        var gap = _cubes[start + (i + 1) % n].Angle - _cubes[start + i].Angle;
        return gap <= 0 ? gap + 2 * MathF.PI : gap;
    }

    private bool Closes(int start, int n, int i, float pitch, ref float inner, ref float outer)
    {
        var box = _cubes[start + i];
        var gap = Gap(start, n, i);
        if (gap > pitch * 1.5f || gap >= MathF.PI / 2) return false;
        var innerHere = (box.Radius - box.Depth / 2) / MathF.Cos(gap / 2);
        var outerHere = MathF.Min(box.Width / 2 / MathF.Sin(gap / 2), box.Radius + box.Depth / 2);
        if (outerHere <= innerHere) return false;
        outer = MathF.Min(outer, outerHere);
        inner = MathF.Max(inner, innerHere);
        return true;
    }

    // A box standing upright with a face turned to the axis (either of its level sides may be the one across).
    private static Cube? RadialCube(Matrix4x4 m)
    {
        var x = new Vector3(m.M11, m.M12, m.M13);
        var y = new Vector3(m.M21, m.M22, m.M23);
        var z = new Vector3(m.M31, m.M32, m.M33);
        var tall = y.Length();
        if (tall <= 0 || MathF.Abs(y.Y) < 0.999f * tall || MathF.Abs(x.Y) > 0.001f * x.Length() || MathF.Abs(z.Y) > 0.001f * z.Length()) return null;
        var at = new Vector2(m.M41, m.M43);
        var radius = at.Length();
        if (radius <= 0) return null;
        var outward = at / radius;
        var xLength = x.Length();
        var zLength = z.Length();
        if (xLength <= 0 || zLength <= 0) return null;
        var xOut = MathF.Abs(Vector2.Dot(new Vector2(x.X, x.Z) / xLength, outward));
        var zOut = MathF.Abs(Vector2.Dot(new Vector2(z.X, z.Z) / zLength, outward));
        float width, depth;
        if (zOut >= 0.999f) (width, depth) = (xLength, zLength);
        else if (xOut >= 0.999f) (width, depth) = (zLength, xLength);
        else return null;
        if (radius <= depth) return null;
        return new Cube(m.M42, radius, width, depth, tall, MathF.Atan2(at.Y, at.X));
    }
}
