namespace Spirefall.Game.Content.Audio;

/// <summary>Renders a single note of an instrument, adding it into a looping mix bus.</summary>
internal static class VoiceRenderer
{
    // Envelope, pitch and filter cutoff move slowly next to the waveform, so they are
    // worked out once per block (0.7 ms) and the level is ramped linearly inside it.
    private const int Block = 16;

    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>
    /// Adds the note into <paramref name="bus"/> from <paramref name="start"/>. Samples past the end
    /// wrap to the beginning, so a tail ringing over the loop point is heard when the piece repeats.
    /// </summary>
    public static void Render(Instrument instrument, float frequency, float velocity, float gate,
        float[] bus, int start, uint seed, float sampleRate)
    {
        Envelope envelope = instrument.Envelope;
        int length = Math.Min((int)(envelope.Duration(gate) * sampleRate), bus.Length);
        if (length <= 0 || velocity <= 0f)
        {
            return;
        }

        float dt = 1f / sampleRate;
        float blockSeconds = Block * dt;
        float gain = instrument.Gain * velocity;
        var oscillator = new Oscillator(instrument.Wave, instrument.Duty, seed);
        bool detuned = instrument.DetuneCents != 0f;
        var second = new Oscillator(instrument.Wave, instrument.Duty, seed ^ 0x5bd1e995u, 0.37f);
        float detuneRatio = MathF.Pow(2f, instrument.DetuneCents / 1200f);
        var noise = new NoiseGenerator(seed * 2654435761u + 1u);
        float noiseMix = instrument.NoiseMix;

        float drop = instrument.PitchDrop;
        float dropDecay = drop != 0f ? MathF.Exp(-blockSeconds / MathF.Max(instrument.PitchDropTime, 1e-4f)) : 1f;
        float vibrato = instrument.Vibrato;
        float vibratoIncrement = instrument.VibratoRate * blockSeconds;
        float vibratoPhase = 0f;

        var lowPass = new LowPassFilter();
        bool lowPassed = instrument.Cutoff > 0f;
        float cutoff = instrument.Cutoff;
        float follow = instrument.CutoffFollow;
        float lowCoefficient = LowPassFilter.Coefficient(cutoff, sampleRate);
        var highPass = new LowPassFilter();
        bool highPassed = instrument.HighPass > 0f;
        float highCoefficient = LowPassFilter.Coefficient(instrument.HighPass, sampleRate);

        int index = start % bus.Length;
        float level = envelope.Level(0f, gate);
        for (int blockStart = 0; blockStart < length; blockStart += Block)
        {
            int count = Math.Min(Block, length - blockStart);
            float nextLevel = envelope.Level((blockStart + count) * dt, gate);
            float levelStep = (nextLevel - level) / count;

            float f = frequency * (1f + drop);
            drop *= dropDecay;
            if (vibrato != 0f)
            {
                f *= 1f + vibrato * SineTable.At(vibratoPhase);
                vibratoPhase += vibratoIncrement;
                vibratoPhase -= MathF.Floor(vibratoPhase);
            }
            float increment = f * dt;
            float secondIncrement = increment * detuneRatio;
            if (lowPassed && follow != 0f)
            {
                lowCoefficient = LowPassFilter.Coefficient(cutoff + follow * level, sampleRate);
            }

            for (int i = 0; i < count; i++)
            {
                float sample = oscillator.Next(increment);
                if (detuned)
                {
                    sample = 0.5f * (sample + second.Next(secondIncrement));
                }
                if (noiseMix != 0f)
                {
                    sample += (noise.Next() - sample) * noiseMix;
                }
                if (lowPassed)
                {
                    sample = lowPass.Process(sample, lowCoefficient);
                }
                if (highPassed)
                {
                    sample -= highPass.Process(sample, highCoefficient);
                }

                bus[index] += sample * level * gain;
                level += levelStep;
                if (++index == bus.Length)
                {
                    index = 0;
                }
            }
            level = nextLevel;
        }
    }
}
