using Spirefall.Engine;

namespace Spirefall.Game.Challenges;

/// <summary>
/// The daily tower's own stream of piece draws: a SplitMix64 generator written out here, so the
/// pieces of a date are the same on every machine and every build, whatever the runtime's own
/// random class does, and no other draw of the run (music, cell identities) can move them.
/// </summary>
public sealed class DailyDraws : IRandomSource
{
    private ulong _state;

    public DailyDraws(ulong seed) => _state = seed;

    public int Range(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive) return minInclusive;
        var span = (ulong)((long)maxExclusive - minInclusive);
        // Draws past the last whole multiple of the span are thrown back, so every value is as likely.
        var limit = ulong.MaxValue - ulong.MaxValue % span;
        ulong x;
        do x = Next();
        while (x >= limit);
        return (int)((long)minInclusive + (long)(x % span));
    }

    private ulong Next()
    {
        _state += 0x9E37_79B9_7F4A_7C15UL;
        return Mix(_state);
    }

    /// <summary>SplitMix64's finaliser.</summary>
    internal static ulong Mix(ulong z)
    {
        z = (z ^ (z >> 30)) * 0xBF58_476D_1CE4_E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D0_49BB_1331_11EBUL;
        return z ^ (z >> 31);
    }
}
