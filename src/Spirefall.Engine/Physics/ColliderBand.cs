namespace Spirefall.Engine;

/// <summary>
/// The colliders whose bounding spheres are centred in one horizontal slice of the world, with the
/// spheres kept beside them so a query reads one small array. Order inside a band means nothing:
/// the world breaks ties between equal distances by the order the colliders came.
/// </summary>
internal sealed class ColliderBand
{
    private Entry[] _entries = new Entry[8];

    public int Count { get; private set; }

    // The heights the band's spheres have reached. They only ever widen (a sphere that leaves does
    // not narrow them), and a wider band is only searched more often, never wrongly skipped.
    public float Bottom { get; private set; } = float.PositiveInfinity;
    public float Top { get; private set; } = float.NegativeInfinity;

    public ReadOnlySpan<Entry> Entries => _entries.AsSpan(0, Count);

    public void Add(BoxCollider c, BoundingSphere sphere)
    {
        if (Count == _entries.Length) Array.Resize(ref _entries, Count * 2);
        c.Band = this;
        c.BandIndex = Count;
        _entries[Count++] = new Entry(sphere, c);
        Reach(sphere);
    }

    public void Update(BoxCollider c, BoundingSphere sphere)
    {
        _entries[c.BandIndex] = new Entry(sphere, c);
        Reach(sphere);
    }

    private void Reach(BoundingSphere sphere)
    {
        Bottom = MathF.Min(Bottom, sphere.Centre.Y - sphere.Radius);
        Top = MathF.Max(Top, sphere.Centre.Y + sphere.Radius);
    }

    public void Remove(BoxCollider c)
    {
        var last = --Count;
        if (c.BandIndex != last)
        {
            var moved = _entries[last];
            _entries[c.BandIndex] = moved;
            moved.Collider.BandIndex = c.BandIndex;
        }
        _entries[last] = default;
        c.Band = null;
        c.BandIndex = -1;
    }

    public readonly record struct Entry(BoundingSphere Sphere, BoxCollider Collider);
}
