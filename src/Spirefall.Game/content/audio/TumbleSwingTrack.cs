namespace Spirefall.Game.Content.Audio;

/// <summary>"Tumble Swing": a playful F major swing at 116 BPM in AABA form, walking bass and ride cymbal.</summary>
internal static class TumbleSwingTrack
{
    private const string VerseChords = "0/4 5/4 1/4 4/4 0/4 5/4 1/2 4/2 0/4";
    private const string BridgeChords = "3/4 3/4 0/4 0/4 1/4 4/4 0/4 4/4";

    private const string Verse =
        "4/0.5 5/0.5 4/0.5 2/0.5 0/1 r/0.5 2/0.5 | 5/0.5 4/0.5 5/0.5 7/0.5 5/1.5 r/0.5 | " +
        "3/0.5 5/0.5 8/0.5 7/0.5 5/1 3/1 | 4/1 6/0.5 4/0.5 1/1.5 r/0.5 | " +
        "4/0.5 5/0.5 4/0.5 2/0.5 0/1 2/0.5 4/0.5 | 7/0.5 9/0.5 7/0.5 5/0.5 7/1.5 r/0.5 | " +
        "8/0.5 7/0.5 5/0.5 3/0.5 4/0.5 6/0.5 8/0.5 6/0.5 | 7/2 r/2";

    private const string Bridge =
        "3/0.5 5/0.5 7/0.5 5/0.5 3/2 | r/0.5 3/0.5 5/0.5 7/0.5 8/1 7/1 | 4/0.5 2/0.5 4/0.5 7/0.5 4/2 | " +
        "r/0.5 4/0.5 5/0.5 6/0.5 7/1 4/1 | 5/1 3/1 1/0.5 3/0.5 5/1 | 4/1.5 6/0.5 8/1 6/1 | " +
        "7/0.5 6/0.5 4/0.5 2/0.5 0/2 | 1/0.5 2/0.5 3/0.5 4/0.5 6/1 4/1";

    public static Score Compose()
    {
        var key = Scale.Major(65);
        var score = new Score(116, 128, swing: 0.66);

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Envelope = new(0.01f, 0.1f, 0.7f, 0.06f), Cutoff = 1400f, CutoffFollow = 1600f,
            Vibrato = 0.005f, Gain = 0.34f,
        });
        Part whistle = score.AddPart(new Instrument
        {
            Wave = Waveform.Sine, Envelope = new(0.02f, 0.1f, 0.8f, 0.08f), Vibrato = 0.008f, Gain = 0.14f,
        });
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.003f, 0.2f, 0.5f, 0.05f), Gain = 0.65f,
        });
        Part piano = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = Envelope.Pluck(0.3f), Cutoff = 900f, CutoffFollow = 2500f, Gain = 0.13f,
        });
        Part kick = score.AddPart(DrumKit.Kick(0.6f));
        Part brush = score.AddPart(DrumKit.Snare(0.28f));
        Part ride = score.AddPart(DrumKit.Hat(0.12f, 0.12f));

        string[] chords = { VerseChords, VerseChords, BridgeChords, VerseChords };
        string[] tunes = { Verse, Verse, Bridge, Verse };
        for (int section = 0; section < 4; section++)
        {
            double start = section * 32;
            PhraseWriter.Write(lead, key, tunes[section], start, legato: 0.8);
            if (section == 3)
            {
                PhraseWriter.Write(whistle, key, tunes[section], start, shift: 7, legato: 0.8);
            }
            PhraseWriter.Follow(bass, key.Octave(-2), chords[section], "0/1 2/1 4/1 5/1", start, legato: 0.85);
            PhraseWriter.Follow(piano, key, chords[section], "r/1 0+2+4/1 r/1.5 0+2+4/0.5", start, legato: 0.4);

            DrumPattern.Write(kick, DrumKit.KickNote, "x.......x.......", start, 8);
            double fillAt = DrumPattern.Write(brush, DrumKit.SnareNote, "....x.......x..o", start, 7);
            DrumPattern.Write(brush, DrumKit.SnareNote, "....x..o.ox.x.xx", fillAt);
            DrumPattern.Write(ride, DrumKit.HatNote, "x.xxx.xx", start, 8, stepBeats: 0.5);
        }
        return score;
    }
}
