namespace Spirefall.Engine;

/// <summary>Hands out the given draws in order (each clamped into its range), then falls back to a seeded source.</summary>
public sealed class ScriptedRandom(IEnumerable<int> draws, int fallbackSeed = 1) : IRandomSource
{
    private readonly Queue<int> _draws = new(draws);
    private readonly SeededRandom _fallback = new(fallbackSeed);

    public void Enqueue(params int[] draws)
    {
        foreach (var d in draws) _draws.Enqueue(d);
    }

    public int Range(int minInclusive, int maxExclusive)
    {
        if (_draws.Count == 0) return _fallback.Range(minInclusive, maxExclusive);
        var d = _draws.Dequeue();
        return Math.Clamp(d, minInclusive, Math.Max(minInclusive, maxExclusive - 1));
    }
}
