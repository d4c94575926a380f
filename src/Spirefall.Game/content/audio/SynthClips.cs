namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The game's sound effects, synthesised on demand as mono PCM at <see cref="SampleRate"/>
/// in -1..1. Each call returns a new array with identical samples. Peaks are set per effect
/// so they balance against each other and against the music (which peaks at 0.8).
/// </summary>
public static class SynthClips
{
    public const int SampleRate = 22050;

    private const float Dt = 1f / SampleRate;

    /// <summary>A short rising blip with a click on the front, for turning a piece.</summary>
    public static float[] Rotate()
    {
        var samples = new float[Samples(0.08f)];
        var tone = new Oscillator(Waveform.Square, 0.25f);
        var noise = new NoiseGenerator(11);
        var filter = new LowPassFilter();
        float coefficient = LowPassFilter.Coefficient(5000f, SampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)samples.Length;
            float frequency = 900f + 700f * u;
            float level = t < 0.002f ? t / 0.002f : Squared(1f - u);
            float click = t < 0.004f ? noise.Next() * (1f - t / 0.004f) : 0f;
            samples[i] = filter.Process(tone.Next(frequency * Dt), coefficient) * level + 0.5f * click;
        }
        return Mixer.Normalise(samples, 0.5f);
    }

    /// <summary>A whoosh of band-limited noise whose band sweeps up and back down, for turning the tower.</summary>
    public static float[] TowerTurn()
    {
        var samples = new float[Samples(0.18f)];
        var noise = new NoiseGenerator(23);
        var upper = new LowPassFilter();
        var lower = new LowPassFilter();
        for (int i = 0; i < samples.Length; i++)
        {
            float u = i / (float)samples.Length;
            float sweep = SineTable.At(0.5f * u);
            float cutoff = 350f + 3300f * sweep;
            float x = noise.Next();
            // The difference of two low-passes is a band around the sweeping cutoff.
            float band = upper.Process(x, cutoff, SampleRate) - lower.Process(x, cutoff * 0.35f, SampleRate);
            float level = u < 0.35f ? u / 0.35f : Squared((1f - u) / 0.65f);
            samples[i] = band * level;
        }
        return Mixer.Normalise(samples, 0.5f);
    }

    /// <summary>A low thud: a sine falling in pitch plus a puff of dull noise, for a piece landing.</summary>
    public static float[] Drop()
    {
        var samples = new float[Samples(0.2f)];
        var tone = new Oscillator(Waveform.Sine);
        var noise = new NoiseGenerator(37);
        var filter = new LowPassFilter();
        float coefficient = LowPassFilter.Coefficient(900f, SampleRate);
        float bend = 1f;
        float bendDecay = MathF.Exp(-Dt / 0.03f);
        float puff = 1f;
        float puffDecay = MathF.Exp(-Dt / 0.02f);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)samples.Length;
            float frequency = 45f + 130f * bend;
            bend *= bendDecay;
            float level = t < 0.001f ? t / 0.001f : Squared(1f - u);
            float dust = filter.Process(noise.Next(), coefficient) * puff;
            puff *= puffDecay;
            samples[i] = Mixer.SoftClip(1.4f * (tone.Next(frequency * Dt) * level + 0.8f * dust));
        }
        return Mixer.Normalise(samples, 0.75f);
    }

    /// <summary>A soft, quiet tick for each step a piece falls.</summary>
    public static float[] FallTick()
    {
        var samples = new float[Samples(0.04f)];
        var tone = new Oscillator(Waveform.Triangle);
        var noise = new NoiseGenerator(41);
        var filter = new LowPassFilter();
        float coefficient = LowPassFilter.Coefficient(2500f, SampleRate);
        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)samples.Length;
            float level = t < 0.001f ? t / 0.001f : Squared(1f - u) * (1f - u);
            float grit = t < 0.005f ? 0.25f * noise.Next() : 0f;
            samples[i] = filter.Process(tone.Next(1300f * Dt) + grit, coefficient) * level;
        }
        return Mixer.Normalise(samples, 0.2f);
    }

    /// <summary>
    /// A bomb or row-clear blast: a bright noise burst that darkens as it fades, a rumble of
    /// slowed-down noise, a falling sine boom underneath and a few crackles in the tail.
    /// </summary>
    public static float[] Explosion()
    {
        var samples = new float[Samples(0.9f)];
        var noise = new NoiseGenerator(53);
        var burstFilter = new LowPassFilter();
        var rumbleFilter = new LowPassFilter();
        var crackleFilter = new LowPassFilter();
        float rumbleCoefficient = LowPassFilter.Coefficient(260f, SampleRate);
        float crackleCoefficient = LowPassFilter.Coefficient(3000f, SampleRate);
        var boom = new Oscillator(Waveform.Sine);

        float burst = 1f, burstDecay = MathF.Exp(-Dt / 0.22f);
        float bright = 1f, brightDecay = MathF.Exp(-Dt / 0.12f);
        float body = 1f, bodyDecay = MathF.Exp(-Dt / 0.4f);
        float bend = 1f, bendDecay = MathF.Exp(-Dt / 0.08f);
        float held = 0f;
        int holdSamples = SampleRate / 140;
        float crackle = 0f;
        var crackleDecay = MathF.Exp(-Dt / 0.006f);

        for (int i = 0; i < samples.Length; i++)
        {
            float t = i * Dt;
            float u = i / (float)samples.Length;
            float attack = t < 0.003f ? t / 0.003f : 1f;
            float fade = 1f - u;

            float hiss = burstFilter.Process(noise.Next(), 250f + 5500f * bright, SampleRate) * burst;
            // Noise held for a few milliseconds at a time has its energy low down: a rumble.
            if (i % holdSamples == 0)
            {
                held = noise.Next();
            }
            float rumble = rumbleFilter.Process(held, rumbleCoefficient) * body;
            float thump = boom.Next((30f + 90f * bend) * Dt) * body;

            if (t > 0.1f && noise.Next() > 0.9993f)
            {
                crackle = 0.6f * fade;
            }
            float crack = crackleFilter.Process(noise.Next() * crackle, crackleCoefficient);
            crackle *= crackleDecay;

            burst *= burstDecay;
            bright *= brightDecay;
            body *= bodyDecay;
            bend *= bendDecay;

            float mix = 0.8f * hiss + 1.4f * rumble + 0.9f * thump + crack;
            samples[i] = Mixer.SoftClip(1.6f * mix * attack * fade);
        }
        return Mixer.Normalise(samples, 0.8f);
    }

    private static int Samples(float seconds) => (int)(seconds * SampleRate);

    private static float Squared(float x) => x * x;
}
