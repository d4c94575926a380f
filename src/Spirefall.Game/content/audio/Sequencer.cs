namespace Spirefall.Game.Content.Audio;

/// <summary>Turns a <see cref="Score"/> into mono PCM, one loop of the piece long.</summary>
internal static class Sequencer
{
    public static float[] Render(Score score, int sampleRate, float peak = 0.8f)
    {
        int length = Math.Max(1, (int)Math.Round(score.Seconds * sampleRate));
        var mixer = new Mixer(length);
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
                    VoiceRenderer.Render(part.Instrument, frequency, velocity, gate, mixer.Bus, start, seed, sampleRate);
                    velocity *= part.EchoFeedback;
                }
            }
        }

        return mixer.Finish(peak);
    }
}
