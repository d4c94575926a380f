namespace Spirefall.Engine;

/// <summary>
/// Holds a stereo stream under a true-peak ceiling: the peaks between samples are estimated by
/// eight-times oversampling (four times misses up to 0.7 dB on bright material), the gain that keeps them under the ceiling is reached before the peak
/// arrives (a look-ahead of <see cref="Latency"/> frames, through a minimum hold and a moving
/// average, which can only undershoot what is needed) and let back up over the release time. One
/// gain for both sides, so the stereo image does not wander. Allocates nothing after it is made
/// and takes no lock, so it may run on the audio device's thread.
/// </summary>
public sealed class TruePeakLimiter
{
    // Interpolation taps per phase: x[m-11] .. x[m+12] give the values between x[m] and x[m+1].
    private const int Taps = 24;
    private const int TapsBefore = 11;
    private const int History = 32;
    private const int Oversampling = 8;
    private static readonly float[][] Phases = BuildPhases();

    private readonly float _ceiling;
    private readonly int _attack;
    private readonly float _release;
    private readonly float[] _historyLeft = new float[History];
    private readonly float[] _historyRight = new float[History];
    private readonly float[] _needed;
    private readonly float[] _smoothed;
    private readonly float[] _delay;
    private int _count;
    private float _lastNeeded = 1f;
    private float _envelope = 1f;
    private double _sum;

    /// <param name="ceilingDb">The highest true peak let through, in dB of full scale.</param>
    /// <param name="attackFrames">Look-ahead over which the gain comes down before a peak.</param>
    public TruePeakLimiter(int sampleRate, float ceilingDb = -1f, int attackFrames = 120, float releaseSeconds = 0.08f)
    {
        _ceiling = MathF.Pow(10f, ceilingDb / 20f);
        _attack = Math.Max(1, attackFrames);
        _release = 1f - MathF.Exp(-1f / (Math.Max(1e-3f, releaseSeconds) * Math.Max(1, sampleRate)));
        _needed = new float[_attack];
        _smoothed = new float[_attack];
        Array.Fill(_needed, 1f);
        Array.Fill(_smoothed, 1f);
        _sum = _attack;
        Latency = Taps - TapsBefore - 1 + _attack - 1;
        _delay = new float[2 * (Latency + 1)];
    }

    /// <summary>Frames by which the output lags the input.</summary>
    public int Latency { get; }

    public float Ceiling => _ceiling;

    /// <summary>The gain applied to the frame that came out last (1 when nothing is held down).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>Limits <paramref name="stereo"/> (left, right, left, ...) in place; the output is the input <see cref="Latency"/> frames ago.</summary>
    public void Process(Span<float> stereo)
    {
        var frames = stereo.Length / 2;
        for (var f = 0; f < frames; f++)
        {
            var n = _count++;
            var left = stereo[2 * f];
            var right = stereo[2 * f + 1];
            if (!float.IsFinite(left)) left = 0f;
            if (!float.IsFinite(right)) right = 0f;
            _historyLeft[n % History] = left;
            _historyRight[n % History] = right;

            // The peak between x[m] and x[m+1], m being the frame twelve back, both ends included.
            var m = n - (Taps - TapsBefore - 1);
            var peak = MathF.Max(PeakAround(_historyLeft, m), PeakAround(_historyRight, m));
            var needed = peak > _ceiling ? _ceiling / peak : 1f;
            // Frame m ends the interval before it and starts the one after: it takes the lower of the two.
            var held = MathF.Min(needed, _lastNeeded);
            _lastNeeded = needed;

            var slot = n % _attack;
            _needed[slot] = held;
            var lowest = 1f;
            for (var i = 0; i < _attack; i++) lowest = MathF.Min(lowest, _needed[i]);
            _envelope = lowest < _envelope ? lowest : _envelope + (lowest - _envelope) * _release;
            _sum += _envelope - _smoothed[slot];
            _smoothed[slot] = _envelope;
            var gain = (float)(_sum / _attack);
            Gain = MathF.Min(1f, gain);

            var delaySlot = n % (Latency + 1);
            var outSlot = (n + 1) % (Latency + 1);
            _delay[2 * delaySlot] = left;
            _delay[2 * delaySlot + 1] = right;
            stereo[2 * f] = _delay[2 * outSlot] * Gain;
            stereo[2 * f + 1] = _delay[2 * outSlot + 1] * Gain;
        }
        // Every few minutes the running sum is made again, so float rounding cannot creep.
        if (_count > 1 << 24)
        {
            _count %= History * _attack * (Latency + 1);
            _sum = 0;
            foreach (var s in _smoothed) _sum += s;
        }
    }

    private static float PeakAround(float[] history, int m)
    {
        if (m < 0) return 0f;
        var peak = MathF.Max(MathF.Abs(history[m % History]), MathF.Abs(history[(m + 1) % History]));
        foreach (var phase in Phases)
        {
            var value = 0f;
            for (var k = 0; k < Taps; k++)
            {
                var index = m - TapsBefore + k;
                if (index >= 0) value += phase[k] * history[index % History];
            }
            peak = MathF.Max(peak, MathF.Abs(value));
        }
        return peak;
    }

    // Hann-windowed sinc at each eighth of the way to the next sample.
    private static float[][] BuildPhases()
    {
        var phases = new float[Oversampling - 1][];
        for (var p = 0; p < phases.Length; p++)
        {
            var fraction = (p + 1) / (double)Oversampling;
            var taps = new float[Taps];
            double total = 0;
            var weights = new double[Taps];
            for (var k = 0; k < Taps; k++)
            {
                var t = fraction - (k - TapsBefore);
                var sinc = Math.Abs(t) < 1e-12 ? 1.0 : Math.Sin(Math.PI * t) / (Math.PI * t);
                var window = 0.5 * (1 + Math.Cos(Math.PI * t / (TapsBefore + 1.5)));
                weights[k] = sinc * window;
                total += weights[k];
            }
            for (var k = 0; k < Taps; k++) taps[k] = (float)(weights[k] / total);
            phases[p] = taps;
        }
        return phases;
    }
}
