/*
 * Builds a swing piece in the same way for each of its four sections: a tune, a bass and piano
 * figure that follow the chord line, and drum rows. Compose adds the parts, writes a two-bar
 * intro, loops over the sections and closes with a held chord. Parallel arrays give each section
 * its chords, tune and level, while tests on the section number decide which instruments play.
 * Section starts are fixed at 32 beats apart, so each tune and chord line has to fill exactly
 * that.
 */
namespace Spirefall.Game.Content.Audio;

/// <summary>
/// "Tumble Swing": a playful F major swing at 116 BPM in AABA form. Piano chords and the walking
/// bass count it in; the bridge drops to brushes alone; a whistle doubles the last verse, which
/// ends on a held sixth chord over a ride's shimmer. Brush kit, square lead, a warm room.
/// </summary>
internal static class TumbleSwingTrack
{
    private const string VerseChords = "0/4 5/4 1/4 4/4 0/4 5/4 1/2 4/2 0/4";
    private const string BridgeChords = "3/4 3/4 0/4 0/4 1/4 4/4 0/4 4/4";

    /// <summary>
    /// The closing "7/2 r/2" is also a search key: Compose swaps it for one long note in the last
    /// verse. If this text changes and no longer matches, the swap does nothing and raises no
    /// error.
    /// </summary>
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
        // Phrases are written in even half beats, and the swing is set once here for the score.
        // The final notes stop at beat 142 (136 + 6), which leaves six beats for the tail.
        var score = new Score(116, 148, swing: 0.66) { GainDb = TrackLevels.TumbleSwing, Room = 0.55f, Damping = 0.55f };
        DrumKit kit = DrumKit.Brush();

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Envelope = new(0.01f, 0.1f, 0.7f, 0.08f), Cutoff = 1400f, CutoffFollow = 1600f,
            Vibrato = 0.005f, Gain = 0.34f,
        }, pan: -0.15f, reverb: 0.25f);
        Part whistle = score.AddPart(new Instrument
        {
            Wave = Waveform.Sine, Envelope = new(0.02f, 0.1f, 0.8f, 0.1f), Vibrato = 0.008f, NoiseMix = 0.03f, Gain = 0.14f,
        }, pan: 0.4f, reverb: 0.35f);
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Triangle, Envelope = new(0.003f, 0.2f, 0.5f, 0.06f), Cutoff = 1200f, Gain = 0.65f,
        });
        Part piano = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = Envelope.Pluck(0.35f), Cutoff = 900f, CutoffFollow = 2500f, DetuneCents = 4f, Gain = 0.13f,
        }, pan: 0.3f, spread: 0.2f, reverb: 0.3f);
        Part kick = score.AddPart(kit.Kick);
        Part brush = score.AddPart(kit.Snare, pan: -0.1f, reverb: 0.2f);
        Part ride = score.AddPart(kit.Hat, pan: 0.35f, spread: 0.2f, reverb: 0.15f);
        Part shimmer = score.AddPart(kit.Metal, pan: 0.5f, reverb: 0.4f);

        // Intro: two bars of piano and walking bass, the ride counting it in.
        PhraseWriter.Follow(piano, key, "0/4 4/4", "r/1 0+2+4/1 r/1.5 0+2+4/0.5", 0, velocity: 0.7f, legato: 0.4);
        PhraseWriter.Follow(bass, key.Octave(-2), "0/4 4/4", "0/1 2/1 4/1 5/1", 0, velocity: 0.7f, legato: 0.85);
        // Eight steps of half a beat fill one bar, so the ride enters only in the second bar of
        // the intro.
        DrumPattern.Write(ride, kit.HatPitch, "x.xxx.xx", 4, 1, stepBeats: 0.5, level: 0.6f);

        string[] chords = { VerseChords, VerseChords, BridgeChords, VerseChords };
        string[] tunes = { Verse, Verse, Bridge, Verse };
        float[] levels = { 0.75f, 0.9f, 0.55f, 1f };
        for (int section = 0; section < 4; section++)
        {
            // Starts fall on beats 8, 40, 72 and 104; the last section ends at 136, where the
            // ending is placed.
            double start = 8 + section * 32;
            float level = levels[section];
            bool bridge = section == 2;
            // The last verse holds its final note through the two beats of rest, so the tune runs
            // straight into the ending. Both texts last 4 beats, which keeps the section at 32.
            string tune = section == 3 ? tunes[section].Replace("7/2 r/2", "7/4", StringComparison.Ordinal) : tunes[section];
            PhraseWriter.Write(lead, key, tune, start, velocity: level, legato: 0.8);
            if (section == 3)
            {
                // Seven scale steps make an octave, so the whistle plays the lead's tune one
                // octave higher.
                PhraseWriter.Write(whistle, key, tune, start, shift: 7, legato: 0.8);
            }
            // The verses walk one note a beat through root, third, fifth and sixth of the chord;
            // the bridge slows to root and fifth, two beats each.
            PhraseWriter.Follow(bass, key.Octave(-2), chords[section], bridge ? "0/2 4/2" : "0/1 2/1 4/1 5/1", start, velocity: level, legato: 0.85);
            // The rests put the chords on beat 2 and on the half beat after 4, off the strong
            // beats that the bass marks.
            PhraseWriter.Follow(piano, key, chords[section], "r/1 0+2+4/1 r/1.5 0+2+4/0.5", start, velocity: level, legato: 0.4);

            if (!bridge)
            {
                DrumPattern.Write(kick, DrumKit.KickNote, "x.......x.......", start, 8, level: level);
            }
            double fillAt = DrumPattern.Write(brush, kit.SnarePitch, "....x.......x..o", start, 7, level: level);
            // Starts where the seven bars above stop, so the eighth bar is this fill alone. It is
            // written for the bridge too, unlike the kick and ride.
            DrumPattern.Write(brush, kit.SnarePitch, "....x..o.ox.x.xx", fillAt, level: level);
            if (!bridge)
            {
                DrumPattern.Write(ride, kit.HatPitch, "x.xxx.xx", start, 8, stepBeats: 0.5, level: level);
            }
        }

        // Ending: a held sixth chord on the home key over the shimmer, and the room's tail.
        const double end = 136;
        // Steps 0, 2, 4 and 5 of F major are F, A, C and D: the home triad with its sixth added.
        PhraseWriter.Write(piano, key, "0+2+4+5/6", end, legato: 0.95);
        PhraseWriter.Write(bass, key.Octave(-2), "4/1 0/5", end, legato: 0.95);
        // The two short notes take up the first beat, so the long one starts together with the
        // bass's home note at beat 137.
        PhraseWriter.Write(whistle, key, "9/0.5 7/0.5 | 7/5", end, legato: 0.9);
        DrumPattern.Write(kick, DrumKit.KickNote, "x", end);
        DrumPattern.Write(shimmer, DrumKit.MetalNote, "x", end);
        return score;
    }
}
