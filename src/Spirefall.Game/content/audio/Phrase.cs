using System.Globalization;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Reads the compact note text the tracks are written in: whitespace-separated
/// <c>degrees/beats</c> steps, where degrees is <c>r</c> for a rest or scale degrees joined
/// by <c>+</c> for a chord, e.g. <c>"0/1 2/0.5 4/0.5 | 0+2+4/2 r/2"</c>. Bar lines are
/// only for the reader and are skipped.
/// </summary>
internal static class Phrase
{
    public static List<PhraseStep> Parse(string text)
    {
        var steps = new List<PhraseStep>();
        foreach (string token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            if (token == "|")
            {
                continue;
            }
            steps.Add(ParseStep(token));
        }
        return steps;
    }

    public static double Beats(IReadOnlyList<PhraseStep> steps)
    {
        double total = 0;
        foreach (PhraseStep step in steps)
        {
            total += step.Beats;
        }
        return total;
    }

    // The phrases are written into the game's own source, so a malformed one is a
    // programming slip that the track tests catch; it is reported with the offending token.
    private static PhraseStep ParseStep(string token)
    {
        int slash = token.IndexOf('/');
        if (slash <= 0
            || !double.TryParse(token.AsSpan(slash + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out double beats)
            || beats <= 0)
        {
            throw new FormatException($"Phrase step '{token}' is not 'degrees/beats'.");
        }

        string pitch = token[..slash];
        if (pitch == "r")
        {
            return new PhraseStep(Array.Empty<int>(), beats);
        }

        string[] parts = pitch.Split('+');
        var degrees = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out degrees[i]))
            {
                throw new FormatException($"Phrase step '{token}' has a bad degree '{parts[i]}'.");
            }
        }
        return new PhraseStep(degrees, beats);
    }
}
