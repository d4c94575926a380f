namespace Spirefall.Game.Content.Audio;

/// <summary>The notes one instrument plays in a score, plus an optional echo.</summary>
internal sealed class Part
{
    public Part(Instrument instrument)
    {
        Instrument = instrument;
    }

    public Instrument Instrument { get; }

    /// <summary>Where the part stands, -1 left to 1 right; bass and kick stay in the middle.</summary>
    public float Pan { get; init; }

    /// <summary>How far each note may stray from <see cref="Pan"/>, chosen per note, so arpeggios and hats fill the width.</summary>
    public float Spread { get; init; }

    /// <summary>Share of the part sent to the room's reverb.</summary>
    public float Reverb { get; init; }

    public List<Note> Notes { get; } = new();

    /// <summary>Extra, quieter copies of each note; zero means no echo.</summary>
    public int EchoRepeats { get; private set; }

    public double EchoBeats { get; private set; }

    public float EchoFeedback { get; private set; }

    public void Add(int midi, double start, double length, float velocity = 1f)
    {
        Notes.Add(new Note(midi, start, length, velocity));
    }

    /// <summary>
    /// Echo is rendered as repeated notes rather than a delay line, so it wraps around the
    /// loop point like everything else and needs no extra buffer.
    /// </summary>
    public Part WithEcho(int repeats, double delayBeats, float feedback)
    {
        EchoRepeats = repeats;
        EchoBeats = delayBeats;
        EchoFeedback = feedback;
        return this;
    }
}
