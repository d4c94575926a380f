namespace Spirefall.Engine;

/// <summary>Random integers in [min, max), max excluded; injectable so tests can fix the draws.</summary>
public interface IRandomSource
{
    int Range(int minInclusive, int maxExclusive);
}
