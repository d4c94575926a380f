namespace Spirefall.Game.Content.Audio;

/// <summary>"Tower Dawn": a bright G major chiptune at 144 BPM in AA'BA form, pulse lead over a bouncing bass.</summary>
internal static class TowerDawnTrack
{
    private const string VerseChords = "0/4 4/4 5/4 3/4 0/4 4/4 3/2 4/2 0/4";
    private const string BridgeChords = "3/4 4/4 2/4 5/4 1/4 4/4 3/4 4/4";

    private const string Verse =
        "4/1 4/0.5 5/0.5 4/1 2/1 | 1/1 2/0.5 1/0.5 -1/1 -3/1 | 0/1 2/1 5/1.5 4/0.5 | 3/1 2/0.5 3/0.5 5/2 | " +
        "4/1 4/0.5 5/0.5 4/1 7/1 | 6/1 5/0.5 4/0.5 5/1 6/1 | 7/1 5/1 4/1 1/1 | 0/3 r/1";

    private const string Bridge =
        "5/0.5 4/0.5 3/1 5/1 7/1 | 8/1.5 7/0.5 6/1 4/1 | 6/1 4/0.5 6/0.5 9/2 | 7/1 5/1 4/1 2/1 | " +
        "3/1 5/0.5 3/0.5 1/1 3/1 | 4/1 6/0.5 4/0.5 1/2 | 3/0.5 2/0.5 3/0.5 5/0.5 7/2 | 8/1 7/1 6/1 4/1";

    private const string Beat = "x.......x.x.....";
    private const string Backbeat = "....x.......x...";
    private const string Fill = "....x.....x.xxXX";
    private const string Hats = "x.X.x.X.x.X.x.X.";

    public static Score Compose()
    {
        var key = Scale.Major(67);
        var score = new Score(144, 128);

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.25f, Envelope = new(0.004f, 0.12f, 0.6f, 0.05f),
            Cutoff = 3500f, CutoffFollow = 2500f, Vibrato = 0.004f, Gain = 0.3f,
        });
        Part harmony = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.125f, Envelope = new(0.004f, 0.1f, 0.5f, 0.05f),
            Cutoff = 3000f, Gain = 0.16f,
        });
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.002f, 0.12f, 0.5f, 0.03f), Gain = 0.6f,
        });
        Part arp = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.125f, Envelope = Envelope.Pluck(0.12f), Cutoff = 3000f, Gain = 0.12f,
        });
        Part kick = score.AddPart(DrumKit.Kick());
        Part snare = score.AddPart(DrumKit.Snare());
        Part hat = score.AddPart(DrumKit.Hat());

        Scale low = key.Octave(-2);
        Scale middle = key.Octave(-1);
        string[] chords = { VerseChords, VerseChords, BridgeChords, VerseChords };
        string[] tunes = { Verse, Verse, Bridge, Verse };
        for (int section = 0; section < 4; section++)
        {
            double start = section * 32;
            PhraseWriter.Write(lead, key, tunes[section], start, legato: 0.85);
            if (section > 0)
            {
                PhraseWriter.Write(harmony, key, tunes[section], start, shift: -2, legato: 0.85);
            }
            PhraseWriter.Follow(bass, low, chords[section], "0/0.5 7/0.5", start, legato: 0.8);
            string arpeggio = section == 0 ? "0/0.5 4/0.5 2/0.5 4/0.5" : "0/0.25 2/0.25 4/0.25 7/0.25";
            PhraseWriter.Follow(arp, middle, chords[section], arpeggio, start, legato: 0.7);

            DrumPattern.Write(kick, DrumKit.KickNote, Beat, start, 8);
            double fillAt = DrumPattern.Write(snare, DrumKit.SnareNote, Backbeat, start, 7);
            DrumPattern.Write(snare, DrumKit.SnareNote, Fill, fillAt);
            DrumPattern.Write(hat, DrumKit.HatNote, Hats, start, 8);
        }
        return score;
    }
}
