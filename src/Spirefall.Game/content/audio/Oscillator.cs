using System.Runtime.CompilerServices;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// A phase-accumulating oscillator. Square, pulse, saw and triangle are read from band-limited
/// <see cref="WaveTables"/>, the table chosen for the pitch played, so no harmonic can alias; a
/// pitch that rises takes a table with fewer harmonics at once.
/// </summary>
internal struct Oscillator
{
    private readonly Waveform _waveform;
    private readonly float[][]? _tables;
    private float[]? _table;
    private float _tableLimit;
    private float _phase;
    private NoiseGenerator _noise;

    /// <param name="duty">Fraction of the cycle a square wave spends high (0.5 is a plain square).</param>
    public Oscillator(Waveform waveform, float duty = 0.5f, uint seed = 1, float phase = 0f)
    {
        _waveform = waveform;
        _tables = waveform is Waveform.Square or Waveform.Saw or Waveform.Triangle
            ? WaveTables.For(waveform, Math.Clamp(duty, 0.05f, 0.95f))
            : null;
        _table = null;
        _tableLimit = -1f;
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
            case Waveform.Noise:
                value = _noise.Next();
                break;
            default:
                if (increment > _tableLimit || _table is null) Choose(increment);
                float position = p * WaveTables.Size;
                int index = (int)position;
                float fraction = position - index;
                float a = _table![index];
                value = a + (_table[index + 1] - a) * fraction;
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

    /// <summary>Picks the table for the highest increment the note will reach, so it is not chosen again sample by sample.</summary>
    public void Prepare(float highestIncrement)
    {
        if (_tables != null && (highestIncrement > _tableLimit || _table is null)) Choose(highestIncrement);
    }

    private void Choose(float increment)
    {
        int range = WaveTables.RangeFor(increment);
        _table = _tables![range];
        _tableLimit = WaveTables.HighestIncrement(range);
    }
}
