namespace Spirefall.Game.Content.Audio;

/// <summary>"Moonlit Spire": a calm D minor piece at 84 BPM, echoing arpeggios under a slow lead, ABA form.</summary>
internal static class MoonlitSpireTrack
{
    private const string VerseChords = "0/4 5/4 2/4 6/4 0/4 3/4 6/4 0/4";
    private const string BridgeChords = "3/4 0/4 5/4 2/4 3/4 5/4 6/4 0/4";

    private const string Verse =
        "4/3 2/1 | 0/2 -2/1 0/1 | 2/1.5 4/0.5 6/2 | 6/1.5 4/0.5 1/2 | " +
        "2/2 0/1 2/1 | 3/2 5/1 7/1 | 6/2 4/1 1/1 | 0/4";

    private const string Bridge =
        "7/1.5 5/0.5 3/2 | 4/1.5 2/0.5 0/2 | 5/1 4/1 2/1 0/1 | 2/2 4/2 | " +
        "3/1 5/1 7/2 | 9/2 7/1 5/1 | 8/1 6/1 4/1 1/1 | 0/4";

    public static Score Compose()
    {
        var key = Scale.Minor(62);
        var score = new Score(84, 96);

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.04f, 0.3f, 0.6f, 0.4f), Vibrato = 0.006f,
            VibratoRate = 4.5f, Gain = 0.34f,
        }).WithEcho(2, 0.75, 0.4f);
        Part bell = score.AddPart(new Instrument
        {
            Wave = Waveform.Sine, Envelope = new(0.003f, 0.9f, 0f, 0.2f), Gain = 0.3f,
        }).WithEcho(2, 0.75, 0.45f);
        Part arp = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = Envelope.Pluck(0.5f, 0.004f), Cutoff = 1600f, CutoffFollow = 1500f,
            Gain = 0.2f,
        }).WithEcho(1, 0.75, 0.35f);
        Part pad = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = new(0.5f, 0.4f, 0.7f, 0.8f), Cutoff = 900f, Vibrato = 0.003f, VibratoRate = 0.4f, Gain = 0.09f,
        });
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.01f, 0.6f, 0.6f, 0.3f), Cutoff = 600f, Gain = 0.5f,
        });
        Part kick = score.AddPart(DrumKit.Kick(0.5f));
        Part rim = score.AddPart(DrumKit.Snare(0.16f));
        Part hat = score.AddPart(DrumKit.Hat(0.08f, 0.03f));

        string[] chords = { VerseChords, BridgeChords, VerseChords };
        string[] tunes = { Verse, Bridge, Verse };
        for (int section = 0; section < 3; section++)
        {
            double start = section * 32;
            // The closing verse hands the tune to the bell an octave up for contrast.
            if (section < 2)
            {
                PhraseWriter.Write(lead, key, tunes[section], start, legato: 0.95);
            }
            else
            {
                PhraseWriter.Write(bell, key, tunes[section], start, shift: 7, velocity: 0.9f);
            }
            PhraseWriter.Follow(arp, key.Octave(-1), chords[section], "0/0.5 2/0.5 4/0.5 7/0.5 9/0.5 7/0.5 4/0.5 2/0.5", start,
                velocity: 0.9f, legato: 0.9);
            PhraseWriter.Follow(pad, key.Octave(-1), chords[section], "0+2+4/4", start, legato: 0.95);
            PhraseWriter.Follow(bass, key.Octave(-2), chords[section], "0/2.5 0/1.5", start, legato: 0.95);

            DrumPattern.Write(kick, DrumKit.KickNote, "x.......x.......", start, 8);
            DrumPattern.Write(hat, DrumKit.HatNote, "..x...x...x...xo", start, 8);
            if (section == 1)
            {
                DrumPattern.Write(rim, DrumKit.SnareNote, "........x.......", start, 8);
            }
        }
        return score;
    }
}
