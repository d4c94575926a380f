namespace Spirefall.Game.Content.Audio;

/// <summary>
/// "Clockwork Climb": a driving E dorian groove at 124 BPM. It opens on bass and drums,
/// brings in the riff, breaks down to a ticking arpeggio and returns with the riff harmonised.
/// </summary>
internal static class ClockworkClimbTrack
{
    private const string Chords = "0/4 3/4 0/4 3/4 2/4 6/4 3/4 0/4";

    private const string Riff =
        "0/0.5 r/0.25 0/0.25 2/0.5 4/0.5 3/0.5 2/0.5 0/1 | 3/0.75 4/0.75 5/0.5 4/1 2/1 | " +
        "0/0.5 r/0.25 0/0.25 2/0.5 4/0.5 7/1 6/0.5 4/0.5 | 5/1.5 4/0.5 3/2 | " +
        "4/0.5 6/0.5 7/0.5 6/0.5 4/1 2/1 | 1/0.5 3/0.5 6/1 5/1 3/1 | 3/1 4/0.5 5/0.5 7/1 5/1 | 4/1 2/1 0/2";

    private const string BassLine = "0/0.5 0/0.25 0/0.25 r/0.25 0/0.25 7/0.5 0/0.5 4/0.5 r/0.25 0/0.25 7/0.5";
    private const string Fill = "....X.....XoX.XX";

    public static Score Compose()
    {
        var key = Scale.Dorian(64);
        var score = new Score(124, 128);

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Envelope = new(0.003f, 0.08f, 0.55f, 0.04f), Cutoff = 2000f, CutoffFollow = 2500f,
            Gain = 0.28f,
        });
        Part harmony = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.25f, Envelope = new(0.003f, 0.08f, 0.5f, 0.04f), Cutoff = 2500f,
            Gain = 0.15f,
        });
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = new(0.002f, 0.15f, 0.4f, 0.03f), Cutoff = 350f, CutoffFollow = 1500f,
            Gain = 0.55f,
        });
        Part stabs = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Envelope = Envelope.Pluck(0.09f), Cutoff = 2200f, Gain = 0.12f,
        });
        Part arp = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.125f, Envelope = Envelope.Pluck(0.11f), Cutoff = 3500f, Gain = 0.13f,
        }).WithEcho(1, 0.75, 0.4f);
        Part kick = score.AddPart(DrumKit.Kick());
        Part snare = score.AddPart(DrumKit.Snare(0.5f));
        Part hat = score.AddPart(DrumKit.Hat(0.16f, 0.035f));

        Scale high = key.Octave(1);
        for (int section = 0; section < 4; section++)
        {
            double start = section * 32;
            bool breakdown = section == 2;
            if (section == 1 || section == 3)
            {
                PhraseWriter.Write(lead, high, Riff, start, legato: 0.85);
            }
            if (section == 3)
            {
                PhraseWriter.Write(harmony, high, Riff, start, shift: -2, legato: 0.85);
            }
            PhraseWriter.Follow(bass, key.Octave(-2), Chords, BassLine, start, legato: 0.7);
            if (breakdown)
            {
                PhraseWriter.Follow(arp, key, Chords, "0/0.25 2/0.25 4/0.25 7/0.25 4/0.25 2/0.25", start, legato: 0.6);
            }
            else
            {
                PhraseWriter.Follow(stabs, key, Chords, "r/0.5 0+2+4/0.5", start, legato: 0.5);
            }

            // The breakdown drops the kick for its first half so the return lands harder.
            if (breakdown)
            {
                DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x...", start + 16, 4);
                DrumPattern.Write(snare, DrumKit.SnareNote, "........X.......", start, 4);
            }
            else
            {
                DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x...", start, 8);
            }
            double fillAt = DrumPattern.Write(snare, DrumKit.SnareNote, "....X.......X...", start + (breakdown ? 16 : 0), breakdown ? 3 : 7);
            DrumPattern.Write(snare, DrumKit.SnareNote, Fill, fillAt);
            DrumPattern.Write(hat, DrumKit.HatNote, "xoXoxoXoxoXoxoXo", start, 8);
        }
        return score;
    }
}
