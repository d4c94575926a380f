namespace Spirefall.Game.Content.Audio;

/// <summary>Writes phrase text into a part as notes, either once or repeated over a chord progression.</summary>
internal static class PhraseWriter
{
    /// <summary>Writes <paramref name="phrase"/> from beat <paramref name="start"/>; returns the beat after it.</summary>
    /// <param name="shift">Scale degrees added to every note (a harmony a third up is +2).</param>
    /// <param name="legato">Share of each step the note is held, below 1 for detached playing.</param>
    public static double Write(Part part, Scale scale, string phrase, double start,
        int shift = 0, float velocity = 1f, double legato = 0.9)
    {
        double beat = start;
        foreach (PhraseStep step in Phrase.Parse(phrase))
        {
            AddStep(part, scale, step, beat, step.Beats * legato, shift, velocity);
            beat += step.Beats;
        }
        return beat;
    }

    /// <summary>
    /// Plays <paramref name="pattern"/> (degrees relative to the chord root) again and again
    /// under each chord of <paramref name="chords"/> (a phrase of chord roots), cutting the
    /// pattern off where the chord changes. Returns the beat after the progression.
    /// </summary>
    public static double Follow(Part part, Scale scale, string chords, string pattern, double start,
        float velocity = 1f, double legato = 0.9)
    {
        List<PhraseStep> steps = Phrase.Parse(pattern);
        double patternBeats = Phrase.Beats(steps);
        double beat = start;
        foreach (PhraseStep chord in Phrase.Parse(chords))
        {
            double end = beat + chord.Beats;
            if (!chord.IsRest && patternBeats > 0)
            {
                int root = chord.Degrees[0];
                double at = beat;
                while (at < end - 1e-9)
                {
                    foreach (PhraseStep step in steps)
                    {
                        if (at >= end - 1e-9)
                        {
                            break;
                        }
                        double held = Math.Min(step.Beats * legato, end - at);
                        AddStep(part, scale, step, at, held, root, velocity);
                        at += step.Beats;
                    }
                }
            }
            beat = end;
        }
        return beat;
    }

    private static void AddStep(Part part, Scale scale, PhraseStep step, double at, double length, int shift, float velocity)
    {
        foreach (int degree in step.Degrees)
        {
            part.Add(scale.Midi(degree + shift), at, length, velocity);
        }
    }
}
