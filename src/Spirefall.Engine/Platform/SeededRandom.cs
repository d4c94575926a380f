namespace Spirefall.Engine;

/// <summary>
/// The ordinary random source, seeded or not. A seeded one knows its seed and how many numbers it
/// has drawn, so another can be made to carry on from the same place (a replay starts that way).
/// </summary>
public sealed class SeededRandom : IRandomSource
{
    private readonly Random _random;

    public SeededRandom(int? seed = null)
    {
        Seed = seed;
        _random = seed is { } s ? new Random(s) : new Random();
    }

    /// <summary>A source of seed <paramref name="seed"/> that has already drawn <paramref name="drawn"/> numbers.</summary>
    public SeededRandom(int seed, long drawn)
        : this(seed)
    {
        // Every draw of a small range takes one sample of the seeded generator, whatever the range.
        for (var i = 0L; i < drawn; i++) Range(0, 2);
    }

    /// <summary>The seed; null for a source seeded from the system.</summary>
    public int? Seed { get; }

    /// <summary>Numbers drawn so far (an empty range draws none).</summary>
    public long Drawn { get; private set; }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        Drawn++;
        return _random.Next(minInclusive, maxExclusive);
    }
}
