/*
 * Builds one piece as a Score from short text phrases. The constants hold tunes, chord lines and
 * drum rows, and Compose adds the parts first, then writes notes into them by beat position: an
 * intro, four sections from a loop, and an ending. Tunes go in through PhraseWriter.Write, figures
 * that move with the chords through PhraseWriter.Follow, and hits through DrumPattern.Write. The
 * sections are placed by arithmetic and not by the length of their text, so the strings and the
 * beat numbers in Compose have to agree.
 */
namespace Spirefall.Game.Content.Audio;

/// <summary>
/// "Tower Dawn": a bright G major chiptune at 144 BPM. Arpeggios over a soft pad open it; the
/// pulse lead and the bouncing bass bring in the verse, harmonised the second time; the bridge
/// drops the drums; the last verse runs into a cadence and a held home chord that rings out.
/// Chip kit, pulse waves, a small bright room.
/// </summary>
internal static class TowerDawnTrack
{
    /// <summary>
    /// Each item is a scale step counted from 0 at the home note, then its length in beats. The
    /// line must add up to the 32 beats of a section: six chords of 4, two of 2 and a last one of
    /// 4.
    /// </summary>
    private const string VerseChords = "0/4 4/4 5/4 3/4 0/4 4/4 3/2 4/2 0/4";
    private const string BridgeChords = "3/4 4/4 2/4 5/4 1/4 4/4 3/4 4/4";
    private const string IntroChords = "0/4 4/4 5/4 3/4";

    /// <summary>
    /// Eight bars of 4 beats, split by bars for the reader; the first is 1 + 0.5 + 0.5 + 1 + 1.
    /// Steps below 0 lie under the home note, 7 is the octave above it, and r is a rest.
    /// </summary>
    private const string Verse =
        "4/1 4/0.5 5/0.5 4/1 2/1 | 1/1 2/0.5 1/0.5 -1/1 -3/1 | 0/1 2/1 5/1.5 4/0.5 | 3/1 2/0.5 3/0.5 5/2 | " +
        "4/1 4/0.5 5/0.5 4/1 7/1 | 6/1 5/0.5 4/0.5 5/1 6/1 | 7/1 5/1 4/1 1/1 | 0/3 r/1";

    private const string Bridge =
        "5/0.5 4/0.5 3/1 5/1 7/1 | 8/1.5 7/0.5 6/1 4/1 | 6/1 4/0.5 6/0.5 9/2 | 7/1 5/1 4/1 2/1 | " +
        "3/1 5/0.5 3/0.5 1/1 3/1 | 4/1 6/0.5 4/0.5 1/2 | 3/0.5 2/0.5 3/0.5 5/0.5 7/2 | 8/1 7/1 6/1 4/1";

    private const string Cadence = "5/1 4/1 2/1 1/1 | 0/8";

    /// <summary>
    /// Sixteen steps of a quarter beat make one bar, so this row strikes on beats 1, 3 and 4.
    /// </summary>
    private const string Beat = "x.......x.x.....";
    private const string Backbeat = "....x.......x...";
    private const string Fill = "....x.....x.xxXX";
    private const string Hats = "x.X.x.X.x.X.x.X.";

    public static Score Compose()
    {
        var key = Scale.Major(67);
        // The last notes end at beat 156 (144 + 4 + 8), so 163 leaves seven beats for the release
        // and the reverb.
        var score = new Score(144, 163) { GainDb = TrackLevels.TowerDawn, Room = 0.45f, Damping = 0.3f };
        DrumKit kit = DrumKit.Chip();

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.25f, Envelope = new(0.004f, 0.12f, 0.6f, 0.08f),
            Cutoff = 3500f, CutoffFollow = 2500f, Vibrato = 0.004f, Gain = 0.3f,
        }, pan: -0.1f, reverb: 0.25f);
        Part harmony = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.125f, Envelope = new(0.004f, 0.1f, 0.5f, 0.08f),
            Cutoff = 3000f, Gain = 0.15f,
        }, pan: 0.45f, reverb: 0.3f);
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.002f, 0.12f, 0.5f, 0.04f), Gain = 0.6f,
        });
        Part arp = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.125f, Envelope = Envelope.Pluck(0.14f), Cutoff = 3000f, Gain = 0.13f,
        }, spread: 0.7f, reverb: 0.35f);
        Part pad = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = new(0.3f, 0.5f, 0.7f, 1.2f), Cutoff = 1400f, DetuneCents = 9f, Gain = 0.1f,
        }, pan: -0.35f, reverb: 0.55f);
        Part kick = score.AddPart(kit.Kick);
        Part snare = score.AddPart(kit.Snare, pan: 0.05f, reverb: 0.2f);
        Part hat = score.AddPart(kit.Hat, spread: 0.5f, reverb: 0.1f);
        Part crash = score.AddPart(kit.Metal, pan: 0.3f, reverb: 0.4f);

        Scale low = key.Octave(-2);
        Scale middle = key.Octave(-1);

        // Intro: four bars of arpeggio and pad, a hat joining halfway.
        PhraseWriter.Follow(arp, middle, IntroChords, "0/0.5 4/0.5 2/0.5 4/0.5", 0, velocity: 0.7f, legato: 0.7);
        PhraseWriter.Follow(pad, middle, IntroChords, "0+2+4/4", 0, velocity: 0.6f, legato: 0.95);
        DrumPattern.Write(hat, kit.HatPitch, "x...x...x...x...", 8, 2, level: 0.5f);

        string[] chords = { VerseChords, VerseChords, BridgeChords, VerseChords };
        string[] tunes = { Verse, Verse, Bridge, Verse };
        float[] levels = { 0.8f, 1f, 0.6f, 1f };
        for (int section = 0; section < 4; section++)
        {
            // Sections start at beats 16, 48, 80 and 112, and the last stops at 144, where the
            // ending begins. A longer intro or another section means moving that number and the
            // score's length too.
            double start = 16 + section * 32;
            float level = levels[section];
            bool bridge = section == 2;
            PhraseWriter.Write(lead, key, tunes[section], start, velocity: level, legato: 0.85);
            if (section == 1 || section == 3)
            {
                // Two scale steps down is a third below the lead, and it stays in the key: step 4
                // (D) is paired with step 2 (B).
                PhraseWriter.Write(harmony, key, tunes[section], start, shift: -2, velocity: level, legato: 0.85);
            }
            PhraseWriter.Follow(bass, low, chords[section], bridge ? "0/1 7/1" : "0/0.5 7/0.5", start, velocity: level, legato: 0.8);
            // The busier figure fits four notes into a beat where the plain one has two, which
            // lifts the second and last verses.
            string arpeggio = section == 0 || bridge ? "0/0.5 4/0.5 2/0.5 4/0.5" : "0/0.25 2/0.25 4/0.25 7/0.25";
            PhraseWriter.Follow(arp, middle, chords[section], arpeggio, start, velocity: level, legato: 0.7);
            if (bridge)
            {
                PhraseWriter.Follow(pad, middle, chords[section], "0+2+4/4", start, velocity: 0.7f, legato: 0.95);
                DrumPattern.Write(hat, kit.HatPitch, "x...x...x...x...", start, 8, level: 0.5f);
                // The fill takes the eighth bar of the bridge, 28 beats in, and leads back into
                // the verse.
                DrumPattern.Write(snare, kit.SnarePitch, Fill, start + 28, level: 0.8f);
                // Skips the crash, kick, backbeat and busy hats below, which belong to the verses.
                continue;
            }
            DrumPattern.Write(crash, DrumKit.MetalNote, "x", start, level: level);
            DrumPattern.Write(kick, DrumKit.KickNote, Beat, start, 8, level: level);
            // The call returns the beat where its seven bars stop, start + 28, so the fill
            // replaces the eighth backbeat bar instead of doubling it.
            double fillAt = DrumPattern.Write(snare, kit.SnarePitch, Backbeat, start, 7, level: level);
            DrumPattern.Write(snare, kit.SnarePitch, Fill, fillAt, level: level);
            DrumPattern.Write(hat, kit.HatPitch, Hats, start, 8, level: level);
        }

        // Ending: a cadence onto a held home chord, with a crash, and room for the room to ring out.
        const double end = 144;
        PhraseWriter.Write(lead, key, Cadence, end, legato: 0.85);
        PhraseWriter.Write(harmony, key, Cadence, end, shift: -2, legato: 0.85);
        PhraseWriter.Write(bass, low, "0/1 4/1 5/1 4/1 | 0/8", end, legato: 0.9);
        PhraseWriter.Write(pad, middle, "r/4 0+2+4/8", end, legato: 0.9);
        // Eight quarter-beat notes climb for two beats from the moment the home chord lands, then
        // the top note holds for two more.
        PhraseWriter.Write(arp, middle, "0/0.25 2/0.25 4/0.25 7/0.25 4/0.25 7/0.25 9/0.25 11/0.25 14/2", end + 4, velocity: 0.8f);
        DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x.x.X", end);
        DrumPattern.Write(snare, kit.SnarePitch, "....x.......xxxx", end);
        DrumPattern.Write(crash, DrumKit.MetalNote, "X", end + 4);
        return score;
    }
}
