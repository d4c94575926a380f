using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The game's sound effects, synthesised as stereo PCM at <see cref="SampleRate"/>. Each call gives
/// a new buffer with the same samples. Every effect passes a DC blocker and is scaled to its own
/// peak, set so the effects balance against each other and against the music. The landing and the
/// blast carry their weight between 200 Hz and 2 kHz, where a laptop's or a phone's speaker still
/// plays, with a transient on the front, and a sub-bass under that for speakers that have one.
/// </summary>
public static class SynthClips
{
    public const int SampleRate = MusicTracks.SampleRate;

    private const float Dt = 1f / SampleRate;

    /// <summary>A short rising blip with a click on the front, for turning a piece.</summary>
    public static PcmBuffer Rotate()
    {
        var clip = new Builder(0.08f);
        var tone = new Oscillator(Waveform.Square, 0.25f);
        var noise = new NoiseGenerator(11);
        var filter = new LowPassFilter();
        float coefficient = LowPassFilter.Coefficient(5000f, SampleRate);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)clip.Length;
            float frequency = 900f + 700f * u;
            float level = t < 0.002f ? t / 0.002f : Squared(1f - u);
            float click = t < 0.004f ? noise.Next() * (1f - t / 0.004f) : 0f;
            clip.Mono(i, filter.Process(tone.Next(frequency * Dt), coefficient) * level + 0.5f * click);
        }
        return clip.Finish(0.5f);
    }

    /// <summary>
    /// A ratchet click for each step the tower turns: a bright tick at once and a short band of
    /// noise that is gone within a tenth of a second, loudest in the first 30 ms, so a held turn
    /// (a step every 50 ms) reads as a ratchet rather than a buzz.
    /// </summary>
    public static PcmBuffer TowerTurn()
    {
        var clip = new Builder(0.11f);
        var noise = new NoiseGenerator(23);
        var upper = new LowPassFilter();
        var lower = new LowPassFilter();
        var tickBody = new Oscillator(Waveform.Sine);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float x = noise.Next();
            // The difference of two low-passes is a band, falling from 3.5 kHz as the sound dies.
            float cutoff = 1200f + 2300f * MathF.Exp(-t / 0.03f);
            float band = upper.Process(x, cutoff, SampleRate) - lower.Process(x, cutoff * 0.4f, SampleRate);
            float swish = band * (t < 0.004f ? t / 0.004f : MathF.Exp(-(t - 0.004f) / 0.025f));
            float tick = tickBody.Next(2400f * Dt) * MathF.Exp(-t / 0.004f);
            float fade = Squared(1f - i / (float)clip.Length);
            clip.Pan(i, (2.2f * swish + 0.6f * tick) * fade, 0.1f);
        }
        return clip.Finish(0.45f);
    }

    /// <summary>
    /// A piece landing: a knock on the front, the ring of a stone block (a few damped partials
    /// between 180 Hz and 1.3 kHz), a puff of grit, and a falling sub thump underneath.
    /// </summary>
    public static PcmBuffer Drop()
    {
        var clip = new Builder(0.26f);
        var noise = new NoiseGenerator(37);
        var grit = new LowPassFilter();
        var knockLow = new LowPassFilter();
        var knockHigh = new LowPassFilter();
        var thump = new Oscillator(Waveform.Sine);
        float[] modes = { 190f, 330f, 610f, 1270f };
        float[] modeLevels = { 0.6f, 0.55f, 0.4f, 0.18f };
        float[] modeDecays = { 0.11f, 0.08f, 0.05f, 0.03f };
        var phases = new float[modes.Length];
        float bend = 1f;
        float bendDecay = MathF.Exp(-Dt / 0.03f);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float attack = t < 0.0008f ? t / 0.0008f : 1f;
            float x = noise.Next();
            // A knock: noise between about 800 Hz and 4 kHz for three milliseconds.
            float knock = (knockHigh.Process(x, 4000f, SampleRate) - knockLow.Process(x, 800f, SampleRate)) * MathF.Exp(-t / 0.003f);
            float body = 0f;
            for (int m = 0; m < modes.Length; m++)
            {
                body += modeLevels[m] * SineTable.At(phases[m]) * MathF.Exp(-t / modeDecays[m]);
                phases[m] += modes[m] * Dt;
                phases[m] -= MathF.Floor(phases[m]);
            }
            float dust = grit.Process(x, 2200f, SampleRate) * MathF.Exp(-t / 0.03f);
            float sub = thump.Next((50f + 110f * bend) * Dt) * MathF.Exp(-t / 0.09f);
            bend *= bendDecay;
            float fade = 1f - Squared(i / (float)clip.Length);
            clip.Mono(i, Mixer.SoftClip(1.3f * (2.5f * knock + body + 0.6f * dust + 0.3f * sub)) * attack * fade);
        }
        return clip.Finish(0.8f);
    }

    /// <summary>A soft, quiet tick for each step a piece falls.</summary>
    public static PcmBuffer FallTick()
    {
        var clip = new Builder(0.04f);
        var tone = new Oscillator(Waveform.Triangle);
        var noise = new NoiseGenerator(41);
        var filter = new LowPassFilter();
        float coefficient = LowPassFilter.Coefficient(2500f, SampleRate);
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)clip.Length;
            float level = t < 0.001f ? t / 0.001f : Squared(1f - u) * (1f - u);
            float grain = t < 0.005f ? 0.25f * noise.Next() : 0f;
            clip.Mono(i, filter.Process(tone.Next(1300f * Dt) + grain, coefficient) * level);
        }
        return clip.Finish(0.2f);
    }

    /// <summary>
    /// A row clear or a bomb: a crack across the whole band, a wide burst of noise that darkens as it
    /// fades (its body between 200 Hz and 2 kHz), a falling boom, crackles in the tail, and two bright
    /// chimes on top, so it reads as something won and not only as a bang.
    /// </summary>
    public static PcmBuffer Explosion()
    {
        var clip = new Builder(1.1f);
        var noiseLeft = new NoiseGenerator(53);
        var noiseRight = new NoiseGenerator(59);
        var burstLeft = new LowPassFilter();
        var burstRight = new LowPassFilter();
        var lowCutLeft = new LowPassFilter();
        var lowCutRight = new LowPassFilter();
        var crackleFilter = new LowPassFilter();
        var boom = new Oscillator(Waveform.Sine);
        float crackle = 0f;
        float crackleDecay = MathF.Exp(-Dt / 0.006f);
        float bend = 1f, bendDecay = MathF.Exp(-Dt / 0.08f);
        float chimeA = 0f, chimeB = 0f;
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)clip.Length;
            float attack = t < 0.002f ? t / 0.002f : 1f;
            float fade = 1f - u;

            float l = noiseLeft.Next();
            float r = noiseRight.Next();
            float crack = t < 0.006f ? 0.9f * (l + r) * (1f - t / 0.006f) : 0f;
            float cutoff = 300f + 6000f * MathF.Exp(-t / 0.12f);
            float bodyLevel = MathF.Exp(-t / 0.28f);
            float bodyLeft = (burstLeft.Process(l, cutoff, SampleRate) - lowCutLeft.Process(l, 150f, SampleRate)) * bodyLevel;
            float bodyRight = (burstRight.Process(r, cutoff, SampleRate) - lowCutRight.Process(r, 150f, SampleRate)) * bodyLevel;
            float low = boom.Next((35f + 90f * bend) * Dt) * MathF.Exp(-t / 0.35f);
            bend *= bendDecay;

            if (t > 0.12f && noiseLeft.Next() > 0.9993f)
            {
                crackle = 0.7f * fade;
            }
            float crackling = crackleFilter.Process(noiseRight.Next() * crackle, 3000f, SampleRate);
            crackle *= crackleDecay;

            // Two chimes a fifth apart, the second a moment later, ringing out.
            chimeA += 1568f * Dt;
            chimeA -= MathF.Floor(chimeA);
            chimeB += 2349f * Dt;
            chimeB -= MathF.Floor(chimeB);
            float chime = 0.18f * SineTable.At(chimeA) * MathF.Exp(-t / 0.25f)
                + (t > 0.07f ? 0.15f * SineTable.At(chimeB) * MathF.Exp(-(t - 0.07f) / 0.3f) : 0f);

            float centre = crack + 0.9f * low + crackling;
            float leftOut = Mixer.SoftClip(1.5f * (centre + 1.6f * bodyLeft + chime * 0.7f)) * attack * fade;
            float rightOut = Mixer.SoftClip(1.5f * (centre + 1.6f * bodyRight + chime)) * attack * fade;
            clip.Stereo(i, leftOut, rightOut);
        }
        return clip.Finish(0.85f);
    }

    /// <summary>A soft press for a button: a short muted click, quieter than any effect of play.</summary>
    public static PcmBuffer Press()
    {
        var clip = new Builder(0.035f);
        var tone = new Oscillator(Waveform.Sine);
        var noise = new NoiseGenerator(61);
        var filter = new LowPassFilter();
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float level = (t < 0.0015f ? t / 0.0015f : 1f) * MathF.Exp(-t / 0.008f);
            float tap = filter.Process(noise.Next(), 3000f, SampleRate) * MathF.Exp(-t / 0.002f);
            clip.Mono(i, (tone.Next(1500f * Dt) * 0.6f + tap) * level);
        }
        return clip.Finish(0.22f);
    }

    /// <summary>A short falling phrase of three soft bell notes for the end of a game, quieter than the effects.</summary>
    public static PcmBuffer GameOver()
    {
        var clip = new Builder(1.8f);
        float[] notes = { 392f, 311.13f, 261.63f };
        float[] starts = { 0f, 0.22f, 0.44f };
        float[] pans = { -0.3f, 0.3f, 0f };
        var phases = new float[notes.Length];
        var modulators = new float[notes.Length];
        for (int i = 0; i < clip.Length; i++)
        {
            float t = i * Dt;
            float fade = 1f - Squared(i / (float)clip.Length);
            float left = 0f, right = 0f;
            for (int n = 0; n < notes.Length; n++)
            {
                float s = t - starts[n];
                if (s < 0f)
                {
                    continue;
                }
                float level = (s < 0.004f ? s / 0.004f : 1f) * MathF.Exp(-s / (n == 2 ? 0.55f : 0.3f));
                float bend = 0.6f * MathF.Exp(-s / 0.2f) * SineTable.At(modulators[n]);
                float phase = phases[n] + bend;
                float v = SineTable.At(phase - MathF.Floor(phase)) * level;
                phases[n] += notes[n] * Dt;
                phases[n] -= MathF.Floor(phases[n]);
                modulators[n] += 2f * notes[n] * Dt;
                modulators[n] -= MathF.Floor(modulators[n]);
                float angle = (pans[n] + 1f) * MathF.PI / 4f;
                left += v * MathF.Cos(angle);
                right += v * MathF.Sin(angle);
            }
            clip.Stereo(i, left * fade, right * fade);
        }
        return clip.Finish(0.35f);
    }

    private static float Squared(float x) => x * x;

    /// <summary>Collects an effect's two sides, then takes off any DC and scales it to its peak.</summary>
    private sealed class Builder
    {
        private readonly float[] _left;
        private readonly float[] _right;

        public Builder(float seconds)
        {
            _left = new float[(int)(seconds * SampleRate)];
            _right = new float[_left.Length];
        }

        public int Length => _left.Length;

        public void Mono(int i, float x)
        {
            _left[i] = x;
            _right[i] = x;
        }

        public void Stereo(int i, float left, float right)
        {
            _left[i] = left;
            _right[i] = right;
        }

        public void Pan(int i, float x, float pan)
        {
            float angle = (pan + 1f) * MathF.PI / 4f;
            _left[i] = x * MathF.Cos(angle) * MathF.Sqrt(2f);
            _right[i] = x * MathF.Sin(angle) * MathF.Sqrt(2f);
        }

        public PcmBuffer Finish(float peak)
        {
            var dcLeft = new DcBlocker(SampleRate);
            var dcRight = new DcBlocker(SampleRate);
            float loudest = 0f;
            for (int i = 0; i < _left.Length; i++)
            {
                _left[i] = dcLeft.Process(_left[i]);
                _right[i] = dcRight.Process(_right[i]);
                loudest = MathF.Max(loudest, MathF.Max(MathF.Abs(_left[i]), MathF.Abs(_right[i])));
            }
            float scale = loudest > 1e-9f ? peak / loudest : 1f;
            for (int i = 0; i < _left.Length; i++)
            {
                _left[i] *= scale;
                _right[i] *= scale;
            }
            return PcmBuffer.FromStereo(_left, _right);
        }
    }
}
