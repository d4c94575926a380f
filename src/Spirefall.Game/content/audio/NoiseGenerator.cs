using System.Runtime.CompilerServices;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// White noise from a xorshift generator. Seeded explicitly so every render of a clip
/// produces the same samples, whatever thread it runs on.
/// </summary>
internal struct NoiseGenerator
{
    private uint _state;

    public NoiseGenerator(uint seed)
    {
        // xorshift never leaves zero, so a zero seed is nudged to a fixed odd value.
        _state = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>Next sample, uniform in -1..1.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return (int)x * (1f / int.MaxValue);
    }
}
