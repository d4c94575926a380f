using System.Runtime.CompilerServices;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polyBLEP so
/// high notes at our low sample rate do not turn into aliasing hiss.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform _waveform;
    private readonly float _duty;
    private float _phase;
    private NoiseGenerator _noise;

    /// <param name="duty">Fraction of the cycle a square wave spends high (0.5 is a plain square).</param>
    public Oscillator(Waveform waveform, float duty = 0.5f, uint seed = 1, float phase = 0f)
    {
        _waveform = waveform;
        _duty = Math.Clamp(duty, 0.05f, 0.95f);
        _phase = phase;
        _noise = new NoiseGenerator(seed);
    }

    /// <summary>Next sample, advancing the phase by <paramref name="increment"/> cycles (frequency / sample rate).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float Next(float increment)
    {
        float p = _phase;
        float value;
        switch (_waveform)
        {
            case Waveform.Sine:
                value = SineTable.At(p);
                break;
            case Waveform.Square:
                value = p < _duty ? 1f : -1f;
                value += PolyBlep(p, increment);
                float falling = p - _duty;
                if (falling < 0f)
                {
                    falling += 1f;
                }
                value -= PolyBlep(falling, increment);
                break;
            case Waveform.Triangle:
                value = 4f * MathF.Abs(p - 0.5f) - 1f;
                break;
            case Waveform.Saw:
                value = 2f * p - 1f - PolyBlep(p, increment);
                break;
            default:
                value = _noise.Next();
                break;
        }

        p += increment;
        if (p >= 1f)
        {
            p -= MathF.Floor(p);
        }
        _phase = p;
        return value;
    }

    // Smooths the step at a wrap so the discontinuity spreads over two samples.
    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f)
        {
            return 0f;
        }
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
