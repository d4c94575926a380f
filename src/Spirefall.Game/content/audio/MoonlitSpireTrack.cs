namespace Spirefall.Game.Content.Audio;

/// <summary>
/// "Moonlit Spire": a calm D minor piece at 84 BPM. A bell over a slow pad opens it; the verse
/// has the breathy lead over echoing arpeggios; the bridge brings in the drums and the bass
/// fully; the closing verse hands the tune to the bell and ends on a long home chord. Soft kit,
/// triangle and FM bell, a large dark room.
/// </summary>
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
        var score = new Score(84, 115) { GainDb = TrackLevels.MoonlitSpire, Room = 0.85f, Damping = 0.6f };
        DrumKit kit = DrumKit.Soft();

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.05f, 0.3f, 0.6f, 0.5f), Vibrato = 0.006f,
            VibratoRate = 4.5f, NoiseMix = 0.04f, Cutoff = 2500f, Gain = 0.34f,
        }, pan: 0.1f, reverb: 0.35f).WithEcho(2, 0.75, 0.4f);
        Part bell = score.AddPart(new Instrument
        {
            Wave = Waveform.Sine, Envelope = new(0.002f, 1.4f, 0f, 0.3f), FmRatio = 3.5f, FmIndex = 0.9f, FmDecay = 0.5f,
            Gain = 0.28f,
        }, pan: -0.3f, reverb: 0.5f).WithEcho(2, 0.75, 0.45f);
        Part arp = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = Envelope.Pluck(0.5f, 0.004f), Cutoff = 1600f, CutoffFollow = 1500f,
            Gain = 0.2f,
        }, spread: 0.8f, reverb: 0.45f).WithEcho(1, 0.75, 0.35f);
        Part pad = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = new(0.8f, 0.4f, 0.7f, 1.5f), Cutoff = 900f, DetuneCents = 7f,
            Vibrato = 0.003f, VibratoRate = 0.4f, Gain = 0.1f,
        }, pan: 0.25f, reverb: 0.6f);
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.01f, 0.6f, 0.6f, 0.3f), Cutoff = 600f, Gain = 0.5f,
        });
        Part kick = score.AddPart(kit.Kick);
        Part rim = score.AddPart(kit.Snare, pan: -0.2f, reverb: 0.4f);
        Part shaker = score.AddPart(kit.Hat, spread: 0.6f, reverb: 0.3f);
        Part chime = score.AddPart(kit.Metal, pan: 0.4f, reverb: 0.6f);

        Scale below = key.Octave(-1);

        // Intro: two bars of pad and a falling bell figure.
        PhraseWriter.Follow(pad, below, "0/4 5/4", "0+2+4/4", 0, velocity: 0.7f, legato: 0.95);
        PhraseWriter.Write(bell, key, "4/1 2/1 0/2 | 2/1 0/1 -3/2", 0, shift: 7, velocity: 0.6f);

        string[] chords = { VerseChords, BridgeChords, VerseChords };
        string[] tunes = { Verse, Bridge, Verse };
        float[] levels = { 0.65f, 1f, 0.85f };
        for (int section = 0; section < 3; section++)
        {
            double start = 8 + section * 32;
            float level = levels[section];
            if (section < 2)
            {
                PhraseWriter.Write(lead, key, tunes[section], start, velocity: level, legato: 0.95);
            }
            else
            {
                // The closing verse hands the tune to the bell an octave up for contrast.
                PhraseWriter.Write(bell, key, tunes[section], start, shift: 7, velocity: 0.9f);
            }
            PhraseWriter.Follow(arp, below, chords[section], "0/0.5 2/0.5 4/0.5 7/0.5 9/0.5 7/0.5 4/0.5 2/0.5", start,
                velocity: 0.9f * level, legato: 0.9);
            PhraseWriter.Follow(pad, below, chords[section], "0+2+4/4", start, velocity: level, legato: 0.95);
            if (section == 0)
            {
                // The first verse floats: the bass holds whole notes, only the shaker keeps time.
                PhraseWriter.Follow(bass, key.Octave(-2), chords[section], "0/4", start, velocity: 0.6f, legato: 0.95);
                DrumPattern.Write(shaker, kit.HatPitch, "..x...x...x...xo", start + 16, 4, level: 0.6f);
                continue;
            }
            PhraseWriter.Follow(bass, key.Octave(-2), chords[section], "0/2.5 0/1.5", start, velocity: level, legato: 0.95);
            DrumPattern.Write(chime, DrumKit.MetalNote, "x", start, level: level);
            DrumPattern.Write(kick, DrumKit.KickNote, "x.......x.....x.", start, 8, level: level);
            DrumPattern.Write(shaker, kit.HatPitch, "..x...x...x...xo", start, 8, level: level);
            DrumPattern.Write(rim, kit.SnarePitch, "........x.......", start, 8, level: level);
        }

        // Ending: the home chord held under a last bell, the room left to ring.
        const double end = 104;
        PhraseWriter.Write(pad, below, "0+2+4+7/6", end, legato: 0.9);
        PhraseWriter.Write(bass, key.Octave(-2), "0/6", end, legato: 0.9);
        PhraseWriter.Write(bell, key, "0+4/4", end, shift: 7, velocity: 0.8f);
        DrumPattern.Write(chime, DrumKit.MetalNote, "x", end, level: 0.7f);
        return score;
    }
}
