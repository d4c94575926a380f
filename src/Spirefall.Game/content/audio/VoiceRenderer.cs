/*
 * Turns one note into samples and adds them to the left, right and reverb buffers of a bus. Render
 * works in blocks: it updates level, pitch and filter at the start of each, then runs an inner
 * loop per frame that goes from oscillator through detune, noise, low-pass and high-pass to gain
 * and pan. Oscillator phases, filters and decays are local to the call, so notes share nothing but
 * the bus, where they sum.
 */
namespace Spirefall.Game.Content.Audio;

/// <summary>Renders a single note of an instrument, adding it into a piece's <see cref="MusicBus"/>.</summary>
internal static class VoiceRenderer
{
    // Envelope, pitch and filter cutoff move slowly next to the waveform, so they are
    // worked out once per block (0.33 ms) and the level is ramped linearly inside it.
    private const int Block = 16;

    /// <summary>
    /// Note 69 is 440 Hz and 12 notes double it; note 67 gives 440 · 2^(-2/12), about 392 Hz.
    /// </summary>
    public static float Frequency(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    /// <summary>Frames the note sounds for, release included.</summary>
    public static int Frames(Instrument instrument, float gate, float sampleRate) =>
        (int)(instrument.Envelope.Duration(gate) * sampleRate);

    /// <summary>
    /// Adds the note into <paramref name="bus"/> from absolute frame <paramref name="start"/>, at most
    /// <paramref name="limit"/> frames of it, panned by <paramref name="pan"/> (-1..1) and sent to the
    /// reverb by <paramref name="send"/>.
    /// </summary>
    public static void Render(Instrument instrument, float frequency, float velocity, float gate,
        MusicBus bus, int start, int limit, float pan, float send, uint seed, float sampleRate)
    {
        Envelope envelope = instrument.Envelope;
        int length = Math.Min(Frames(instrument, gate, sampleRate), limit);
        if (length <= 0 || velocity <= 0f)
        {
            return;
        }

        // Equal-power pan: the centre gives cos and sin of 45°, about 0.707 each, so the squares
        // of the two gains sum to 1 at every position. The clamp keeps the angle within 0 to 90°,
        // where neither gain turns negative.
        float angle = (Math.Clamp(pan, -1f, 1f) + 1f) * MathF.PI / 4f;
        float toLeft = MathF.Cos(angle);
        float toRight = MathF.Sin(angle);

        float dt = 1f / sampleRate;
        float blockSeconds = Block * dt;
        float gain = instrument.Gain * velocity;
        var oscillator = new Oscillator(instrument.Wave, instrument.Duty, seed);
        bool detuned = instrument.DetuneCents != 0f;
        var second = new Oscillator(instrument.Wave, instrument.Duty, seed ^ 0x5bd1e995u, 0.37f);
        // There are 1200 cents to an octave, so 9 cents is a ratio of about 1.0052: 392 Hz against
        // 394 Hz, which beat about twice a second.
        float detuneRatio = MathF.Pow(2f, instrument.DetuneCents / 1200f);
        var noise = new NoiseGenerator(seed * 2654435761u + 1u);
        float noiseMix = instrument.NoiseMix;

        float drop = instrument.PitchDrop;
        // Decay for one block, not one frame, because drop is multiplied once per block. The floor
        // on the time avoids dividing by zero.
        float dropDecay = drop != 0f ? MathF.Exp(-blockSeconds / MathF.Max(instrument.PitchDropTime, 1e-4f)) : 1f;
        float vibrato = instrument.Vibrato;
        float vibratoIncrement = instrument.VibratoRate * blockSeconds;
        float vibratoPhase = 0f;
        // The largest phase step the note can reach, in cycles per frame. A negative drop starts
        // below the note and rises to it, so it adds nothing. Any new pitch movement in the loop
        // must be counted here as well.
        float highest = frequency * (1f + MathF.Max(drop, 0f)) * (1f + MathF.Abs(vibrato)) * dt;
        oscillator.Prepare(highest);
        second.Prepare(highest * MathF.Max(1f, detuneRatio));

        bool fm = instrument.FmRatio > 0f && instrument.Wave == Waveform.Sine;
        float fmIndex = instrument.FmIndex;
        float fmDecay = MathF.Exp(-blockSeconds * 1.1f / MathF.Max(instrument.FmDecay, 1e-3f));
        float modulatorPhase = 0f;

        var lowPass = new LowPassFilter();
        bool lowPassed = instrument.Cutoff > 0f;
        float cutoff = instrument.Cutoff;
        float follow = instrument.CutoffFollow;
        float lowCoefficient = LowPassFilter.Coefficient(cutoff, sampleRate);
        var highPass = new LowPassFilter();
        bool highPassed = instrument.HighPass > 0f;
        float highCoefficient = LowPassFilter.Coefficient(instrument.HighPass, sampleRate);

        float[] left = bus.Left, right = bus.Right, reverb = bus.Send;
        // Positions count up without wrapping and the mask folds them into the ring, which needs a
        // power-of-two size: with a mask of 7, frame 9 lands in slot 1.
        int mask = bus.Mask;
        int index = start;
        float level = envelope.Level(0f, gate);
        float carrierPhase = 0f;
        for (int blockStart = 0; blockStart < length; blockStart += Block)
        {
            int count = Math.Min(Block, length - blockStart);
            float nextLevel = envelope.Level((blockStart + count) * dt, gate);
            // The last block may be short, so the ramp divides by its real count: 40 frames run as
            // 16, 16 and 8.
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
            float modulatorIncrement = increment * instrument.FmRatio;
            if (lowPassed && follow != 0f)
            {
                // The filter opens with the envelope: a cutoff of 3500 and a follow of 2500 give
                // 6000 Hz at full level and 5000 Hz at 0.6.
                lowCoefficient = LowPassFilter.Coefficient(cutoff + follow * level, sampleRate);
            }

            for (int i = 0; i < count; i++)
            {
                float sample;
                if (fm)
                {
                    float bend = fmIndex * SineTable.At(modulatorPhase);
                    modulatorPhase += modulatorIncrement;
                    modulatorPhase -= MathF.Floor(modulatorPhase);
                    float phase = carrierPhase + bend;
                    // The bend can push the phase below 0 or past 1, and the floor brings it back
                    // to the table's range: -0.25 becomes 0.75.
                    sample = SineTable.At(phase - MathF.Floor(phase));
                    carrierPhase += increment;
                    carrierPhase -= MathF.Floor(carrierPhase);
                }
                else
                {
                    sample = oscillator.Next(increment);
                }
                if (detuned)
                {
                    sample = 0.5f * (sample + second.Next(secondIncrement));
                }
                if (noiseMix != 0f)
                {
                    // A crossfade, not a sum: a mix of 0.03 keeps 97% of the tone and adds 3%
                    // noise.
                    sample += (noise.Next() - sample) * noiseMix;
                }
                if (lowPassed)
                {
                    sample = lowPass.Process(sample, lowCoefficient);
                }
                if (highPassed)
                {
                    // Taking the low-passed signal away from the input leaves the highs.
                    sample -= highPass.Process(sample, highCoefficient);
                }

                float v = sample * level * gain;
                int at = index & mask;
                left[at] += v * toLeft;
                right[at] += v * toRight;
                reverb[at] += v * send;
                level += levelStep;
                index++;
            }
            // Takes the exact envelope value, so rounding from the added steps does not build up
            // over blocks.
            level = nextLevel;
            fmIndex *= fmDecay;
        }
    }
}
