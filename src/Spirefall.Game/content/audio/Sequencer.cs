using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Turns a <see cref="Score"/> into stereo PCM, front to back: notes are rendered in the order they
/// start, and every frame before the next note's start is final, so it goes at once through the
/// master chain (reverb, DC blocker, gain, true-peak limiter) into the output, which is readable
/// that far while the rest renders. Nothing is normalised afterwards: a piece's loudness is set by
/// its <see cref="Score.GainDb"/>. Notes past the end of the score are not heard; a piece writes
/// its own ending and leaves room for its tail.
/// </summary>
internal static class Sequencer
{
    /// <summary>The true-peak ceiling of every piece on its own, under the mix's.</summary>
    public const float CeilingDb = -1.5f;

    // A stretch of frames is finished in one go once the next note starts this far ahead of it.
    private const int Chunk = 4096;

    public static int Frames(Score score, int sampleRate) => Math.Max(1, (int)Math.Round(score.Seconds * sampleRate));

    /// <summary>Renders the whole score and returns it finished.</summary>
    public static PcmBuffer Render(Score score, int sampleRate)
    {
        var output = new PcmBuffer(Frames(score, sampleRate));
        Render(score, sampleRate, output);
        return output;
    }

    /// <summary>Renders into <paramref name="output"/>, publishing each finished stretch as it goes.</summary>
    public static void Render(Score score, int sampleRate, PcmBuffer output)
    {
        int length = output.Frames;
        List<NoteEvent> events = Events(score, sampleRate);
        int longest = 0;
        foreach (NoteEvent e in events)
        {
            longest = Math.Max(longest, VoiceRenderer.Frames(score.Parts[e.Part].Instrument, e.Gate, sampleRate));
        }
        var bus = new MusicBus(longest + 2 * Chunk);
        var master = new MasterChain(score, sampleRate, output);

        foreach (NoteEvent e in events)
        {
            if (e.Start >= length)
            {
                break;
            }
            if (e.Start - master.Finished > Chunk)
            {
                master.FinishUpTo(bus, e.Start);
            }
            Part part = score.Parts[e.Part];
            float pan = part.Pan + part.Spread * Hash(e.Seed);
            VoiceRenderer.Render(part.Instrument, e.Frequency, e.Velocity, e.Gate, bus, e.Start, length - e.Start,
                pan, part.Reverb, e.Seed, sampleRate);
        }
        master.FinishUpTo(bus, length);
        master.Flush();
    }

    private static List<NoteEvent> Events(Score score, int sampleRate)
    {
        var events = new List<NoteEvent>();
        double secondsPerBeat = 60.0 / score.Tempo;
        for (int p = 0; p < score.Parts.Count; p++)
        {
            Part part = score.Parts[p];
            for (int n = 0; n < part.Notes.Count; n++)
            {
                Note note = part.Notes[n];
                float frequency = VoiceRenderer.Frequency(note.Midi);
                float velocity = note.Velocity;
                for (int echo = 0; echo <= part.EchoRepeats; echo++)
                {
                    double begin = note.Start + echo * part.EchoBeats;
                    double startBeat = score.Swung(begin);
                    double endBeat = score.Swung(begin + note.Length);
                    int start = (int)Math.Round(startBeat * secondsPerBeat * sampleRate);
                    float gate = (float)((endBeat - startBeat) * secondsPerBeat);
                    uint seed = (uint)(p * 7919 + n * 104729 + echo * 15485863 + 1);
                    events.Add(new NoteEvent(p, events.Count, start, gate, frequency, velocity, seed));
                    velocity *= part.EchoFeedback;
                }
            }
        }
        // By start; notes starting together keep the order they were written in.
        events.Sort((a, b) => a.Start != b.Start ? a.Start.CompareTo(b.Start) : a.Order.CompareTo(b.Order));
        return events;
    }

    // -1..1 from a note's seed, the same on every render.
    private static float Hash(uint seed)
    {
        uint x = seed * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return (x & 0xFFFF) / 32767.5f - 1f;
    }

    private readonly record struct NoteEvent(int Part, int Order, int Start, float Gate, float Frequency, float Velocity, uint Seed);

    /// <summary>Reverb, DC blocker, gain and limiter, from the bus into the output, a stretch at a time.</summary>
    private sealed class MasterChain
    {
        private readonly Reverb _reverb;
        private readonly TruePeakLimiter _limiter;
        private readonly PcmBuffer _output;
        private readonly float _gain;
        private readonly float[] _block = new float[2 * Chunk];
        private DcBlocker _dcLeft;
        private DcBlocker _dcRight;
        private int _written;

        public MasterChain(Score score, int sampleRate, PcmBuffer output)
        {
            _reverb = new Reverb(sampleRate, score.Room, score.Damping);
            _limiter = new TruePeakLimiter(sampleRate, CeilingDb, attackFrames: sampleRate / 500, releaseSeconds: 0.15f);
            _output = output;
            _gain = MathF.Pow(10f, score.GainDb / 20f);
            _dcLeft = new DcBlocker(sampleRate);
            _dcRight = new DcBlocker(sampleRate);
        }

        public int Finished { get; private set; }

        public void FinishUpTo(MusicBus bus, int end)
        {
            while (Finished < end)
            {
                int count = Math.Min(Chunk, end - Finished);
                for (int i = 0; i < count; i++)
                {
                    int at = (Finished + i) & bus.Mask;
                    _reverb.Process(bus.Send[at], out float wetLeft, out float wetRight);
                    _block[2 * i] = _dcLeft.Process(bus.Left[at] + wetLeft) * _gain;
                    _block[2 * i + 1] = _dcRight.Process(bus.Right[at] + wetRight) * _gain;
                    bus.Left[at] = 0f;
                    bus.Right[at] = 0f;
                    bus.Send[at] = 0f;
                }
                Finished += count;
                Emit(count);
            }
        }

        /// <summary>Pushes the last frames out of the limiter's look-ahead.</summary>
        public void Flush()
        {
            int left = _limiter.Latency;
            while (left > 0)
            {
                int count = Math.Min(Chunk, left);
                Array.Clear(_block, 0, 2 * count);
                Emit(count);
                left -= count;
            }
            _output.Publish(_output.Frames);
        }

        private void Emit(int count)
        {
            Span<float> block = _block.AsSpan(0, 2 * count);
            _limiter.Process(block);
            for (int i = 0; i < count; i++)
            {
                int frame = _written - _limiter.Latency + i;
                if (frame >= 0 && frame < _output.Frames)
                {
                    _output.Write(frame, block[2 * i], block[2 * i + 1]);
                }
            }
            _written += count;
            _output.Publish(_written - _limiter.Latency);
        }
    }
}
