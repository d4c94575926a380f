namespace Spirefall.Game.Content.Audio;

/// <summary>A whole piece: tempo, length in beats, swing feel and the parts that play.</summary>
internal sealed class Score
{
    /// <param name="swing">Where the off-beat eighth falls inside a beat: 0.5 is straight, about 0.66 swings.</param>
    public Score(double tempo, double beats, double swing = 0.5)
    {
        Tempo = tempo;
        Beats = beats;
        Swing = swing;
    }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }

    public double Beats { get; }

    public double Swing { get; }

    public List<Part> Parts { get; } = new();

    /// <summary>Gain of the whole piece into its limiter, in dB: what makes the four pieces equally loud.</summary>
    public float GainDb { get; init; }

    /// <summary>Size of the reverb's room, 0 (small) to 1 (a hall).</summary>
    public float Room { get; init; } = 0.6f;

    /// <summary>How much the room dulls what it reflects, 0 (bright) to 1 (dark).</summary>
    public float Damping { get; init; } = 0.5f;

    public double Seconds => Beats * 60.0 / Tempo;

    public Part AddPart(Instrument instrument, float pan = 0f, float spread = 0f, float reverb = 0f)
    {
        var part = new Part(instrument) { Pan = pan, Spread = spread, Reverb = reverb };
        Parts.Add(part);
        return part;
    }

    /// <summary>Moves a straight beat position onto the swung grid.</summary>
    public double Swung(double beat)
    {
        if (Swing == 0.5)
        {
            return beat;
        }
        double whole = Math.Floor(beat);
        double fraction = beat - whole;
        double moved = fraction < 0.5
            ? fraction * 2.0 * Swing
            : Swing + (fraction - 0.5) * 2.0 * (1.0 - Swing);
        return whole + moved;
    }
}
