using System.Runtime.CompilerServices;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Two cascaded one-pole low-pass stages (12 dB per octave). The coefficient uses the
/// backward-Euler form w/(1+w), which stays stable for any cutoff and needs no exp() call,
/// so sweeping the cutoff every sample is cheap.
/// </summary>
internal struct LowPassFilter
{
    private float _first;
    private float _second;

    /// <summary>Filters one sample at <paramref name="cutoff"/> Hz for <paramref name="sampleRate"/>.</summary>
    public float Process(float input, float cutoff, float sampleRate)
    {
        return Process(input, Coefficient(cutoff, sampleRate));
    }

    /// <summary>Filters one sample with a coefficient from <see cref="Coefficient"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Process(float input, float coefficient)
    {
        _first += coefficient * (input - _first);
        _second += coefficient * (_first - _second);
        return _second;
    }

    public static float Coefficient(float cutoff, float sampleRate)
    {
        float w = 2f * MathF.PI * MathF.Max(cutoff, 1f) / sampleRate;
        return w / (1f + w);
    }
}
