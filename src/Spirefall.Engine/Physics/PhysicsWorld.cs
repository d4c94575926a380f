using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// The colliders of the scene and the ray queries against them. Colliders are kept in thin
/// horizontal bands by the height of their bounding spheres, which are redone only for colliders
/// whose node moved since the last query. A query looks only at the bands its ray can reach, and
/// tests a box exactly only where its sphere meets the ray: a landing makes several hundred mostly
/// horizontal queries against a tower of several hundred cells, of which each can meet only one row.
/// </summary>
public sealed class PhysicsWorld
{
    private const float BandHeight = 0.25f;

    // Boxes larger than this, or placed higher or lower than the bands go, are tested by every query.
    private const float WideRadius = 4f;
    private const float BandedHeight = 2048f;

    // Reach beyond a sphere's own radius, against rounding between the sphere and the exact test.
    private const float Slack = 1e-2f;

    // Bands by height, from _lowestBand up; made as colliders arrive and kept when they empty, so a
    // piece falling from band to band makes no garbage.
    private ColliderBand?[] _bands = Array.Empty<ColliderBand?>();
    private int _lowestBand;
    private readonly ColliderBand _wide = new();
    private readonly List<BoxCollider> _moved = new();
    private float _largestBandedRadius;
    private long _arrivals;

    public int ColliderCount { get; private set; }

    internal void Add(BoxCollider c)
    {
        c.Arrival = _arrivals++;
        c.InWorld = true;
        ColliderCount++;
        Moved(c);
    }

    internal void Remove(BoxCollider c)
    {
        if (!c.InWorld) return;
        c.InWorld = false;
        c.Band?.Remove(c);
        ColliderCount--;
        // Held in the queue, a removed collider would keep its whole scene alive until the next ray.
        if (c.MoveQueued && _moved.Remove(c)) c.MoveQueued = false;
    }

    /// <summary>The collider's world placement or size may have changed; its sphere is redone before the next query.</summary>
    internal void Moved(BoxCollider c)
    {
        if (c.MoveQueued) return;
        c.MoveQueued = true;
        _moved.Add(c);
    }

    /// <summary>
    /// The nearest collider on a layer of <paramref name="layerMask"/> that the ray meets within
    /// <paramref name="maxDistance"/>. A box the ray starts inside is not reported. Of two at the same
    /// distance, the one that came first is reported.
    /// </summary>
    public bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        RefreshMoved();
        var query = new Query(origin, direction, maxDistance, layerMask);
        query.Search(_wide);

        // A box is hit at a point of the ray inside it, so the centre of its sphere lies within the
        // sphere's radius of a height the ray passes through.
        var end = origin.Y + direction.Y * maxDistance;
        var low = MathF.Min(origin.Y, end);
        var high = MathF.Max(origin.Y, end);
        var reach = _largestBandedRadius + Slack;
        var first = Math.Max(BandIndex(low - reach), 0);
        var last = Math.Min(BandIndex(high + reach), _bands.Length - 1);
        for (var i = first; i <= last; i++)
        {
            var band = _bands[i];
            if (band is null || band.Count == 0) continue;
            if (band.Bottom - Slack <= high && band.Top + Slack >= low) query.Search(band);
        }

        if (query.Best is null) return false;
        hit = new ProbeHit(query.Best, query.BestDistance);
        return true;
    }

    /// <summary>Index into the bands of a height, clamped to the banded range (NaN reads as the bottom).</summary>
    private int BandIndex(float height)
    {
        var h = Math.Clamp(height, -BandedHeight, BandedHeight);
        return h >= -BandedHeight ? BandKey(h) - _lowestBand : 0;
    }

    private static int BandKey(float height) => (int)MathF.Floor(height / BandHeight);

    private void RefreshMoved()
    {
        for (var i = 0; i < _moved.Count; i++)
        {
            var c = _moved[i];
            c.MoveQueued = false;
            if (c.InWorld) Place(c, c.WorldSphere());
        }
        _moved.Clear();
    }

    private void Place(BoxCollider c, BoundingSphere sphere)
    {
        var y = sphere.Centre.Y;
        var banded = sphere.Radius <= WideRadius && y >= -BandedHeight && y <= BandedHeight;
        var band = banded ? BandAt(BandKey(y)) : _wide;
        if (ReferenceEquals(c.Band, band)) band.Update(c, sphere);
        else
        {
            c.Band?.Remove(c);
            band.Add(c, sphere);
        }
        if (banded) _largestBandedRadius = MathF.Max(_largestBandedRadius, sphere.Radius);
    }

    private ColliderBand BandAt(int key)
    {
        if (_bands.Length == 0) _lowestBand = key;
        if (key < _lowestBand)
        {
            var grown = new ColliderBand?[_bands.Length + (_lowestBand - key)];
            Array.Copy(_bands, 0, grown, _lowestBand - key, _bands.Length);
            _bands = grown;
            _lowestBand = key;
        }
        var index = key - _lowestBand;
        if (index >= _bands.Length) Array.Resize(ref _bands, index + 1);
        return _bands[index] ??= new ColliderBand();
    }

    /// <summary>One ray query's best hit so far.</summary>
    private struct Query(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        public BoxCollider? Best;
        public float BestDistance = float.PositiveInfinity;

        public void Search(ColliderBand band)
        {
            // Copied to locals so the loop keeps them in registers.
            var o = origin;
            var dir = direction;
            var max = maxDistance;
            var mask = layerMask;
            var best = Best;
            var bestDistance = BestDistance;
            foreach (ref readonly var entry in band.Entries)
            {
                if (!entry.Sphere.MayMeet(o, dir, max)) continue;
                var c = entry.Collider;
                var owner = c.Owner;
                if (((1 << owner.Layer) & mask) == 0 || c.IsRemoved) continue;
                var d = c.Intersect(o, dir, max);
                if (d < 0 || d > bestDistance || !owner.ActiveInHierarchy) continue;
                if (d == bestDistance && (best is null || c.Arrival > best.Arrival)) continue;
                best = c;
                bestDistance = d;
            }
            Best = best;
            BestDistance = bestDistance;
        }
    }
}
