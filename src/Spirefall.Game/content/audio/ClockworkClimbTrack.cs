/*
 * Turns short text patterns into a Score, working in beats throughout. Compose first registers one
 * Part per voice, then runs a loop over four 32-beat sections, with PhraseWriter adding the
 * pitched lines and DrumPattern the percussion, and closes with an ending written from beat 128.
 * Riff, Chords, BassLine and Fill are reused across sections, so their lengths have to keep
 * agreeing with the 32-beat section and the 4-beat bar.
 */
namespace Spirefall.Game.Content.Audio;

/// <summary>
/// "Clockwork Climb": a driving E dorian groove at 124 BPM. It opens on bass and ticking metal,
/// brings in the drums and the riff, breaks down to a ticking arpeggio, returns with the riff
/// harmonised and stops on a last stab. Machine kit, square lead, filtered saw bass, a dry room.
/// </summary>
internal static class ClockworkClimbTrack
{
    /// <summary>
    /// Eight chords of 4 beats fill one 32-beat section exactly; a different total would no longer
    /// match the section starts.
    /// </summary>
    private const string Chords = "0/4 3/4 0/4 3/4 2/4 6/4 3/4 0/4";

    /// <summary>
    /// Eight bars of 4 beats, 32 in all. The numbers before the slash are scale steps from 0, so 7
    /// is the root an octave up.
    /// </summary>
    private const string Riff =
        "0/0.5 r/0.25 0/0.25 2/0.5 4/0.5 3/0.5 2/0.5 0/1 | 3/0.75 4/0.75 5/0.5 4/1 2/1 | " +
        "0/0.5 r/0.25 0/0.25 2/0.5 4/0.5 7/1 6/0.5 4/0.5 | 5/1.5 4/0.5 3/2 | " +
        "4/0.5 6/0.5 7/0.5 6/0.5 4/1 2/1 | 1/0.5 3/0.5 6/1 5/1 3/1 | 3/1 4/0.5 5/0.5 7/1 5/1 | 4/1 2/1 0/2";

    /// <summary>
    /// The lengths add up to 4 beats, one bar, which matches the length of each chord in Chords.
    /// </summary>
    private const string BassLine = "0/0.5 0/0.25 0/0.25 r/0.25 0/0.25 7/0.5 0/0.5 4/0.5 r/0.25 0/0.25 7/0.5";
    /// <summary>
    /// Sixteen quarter-beat steps, so one pass lasts exactly 4 beats.
    /// </summary>
    private const string Fill = "....X.....XoX.XX";

    public static Score Compose()
    {
        var key = Scale.Dorian(64);
        var score = new Score(124, 140) { GainDb = TrackLevels.ClockworkClimb, Room = 0.3f, Damping = 0.4f };
        DrumKit kit = DrumKit.Machine();

        Part lead = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Envelope = new(0.003f, 0.08f, 0.55f, 0.05f), Cutoff = 2000f, CutoffFollow = 2500f,
            Gain = 0.28f,
        }, pan: 0.1f, reverb: 0.2f);
        Part harmony = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.25f, Envelope = new(0.003f, 0.08f, 0.5f, 0.05f), Cutoff = 2500f,
            Gain = 0.15f,
        }, pan: -0.5f, reverb: 0.25f);
        Part bass = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = new(0.002f, 0.15f, 0.4f, 0.04f), Cutoff = 350f, CutoffFollow = 1500f,
            Gain = 0.55f,
        });
        Part stabs = score.AddPart(new Instrument
        {
            Wave = Waveform.Saw, Envelope = Envelope.Pluck(0.1f), Cutoff = 2200f, DetuneCents = 12f, Gain = 0.12f,
        }, spread: 0.6f, reverb: 0.3f);
        Part arp = score.AddPart(new Instrument
        {
            Wave = Waveform.Square, Duty = 0.125f, Envelope = Envelope.Pluck(0.11f), Cutoff = 3500f, Gain = 0.13f,
        }, spread: 0.8f, reverb: 0.35f).WithEcho(1, 0.75, 0.4f);
        Part kick = score.AddPart(kit.Kick);
        Part clap = score.AddPart(kit.Snare, reverb: 0.25f);
        Part tick = score.AddPart(kit.Hat, spread: 0.6f, reverb: 0.1f);
        Part bell = score.AddPart(kit.Metal, pan: -0.3f, reverb: 0.35f);

        Scale high = key.Octave(1);
        // One loudness per section, indexed by the loop below, so a fifth section would need a
        // fifth entry.
        float[] levels = { 0.55f, 0.85f, 0.6f, 1f };
        for (int section = 0; section < 4; section++)
        {
            double start = section * 32;
            float level = levels[section];
            bool breakdown = section == 2;
            if (section == 1 || section == 3)
            {
                PhraseWriter.Write(lead, high, Riff, start, velocity: level, legato: 0.85);
            }
            if (section == 3)
            {
                // Same text and start as the lead, two scale steps lower, so it moves in thirds
                // that stay in the key.
                PhraseWriter.Write(harmony, high, Riff, start, shift: -2, velocity: level, legato: 0.85);
            }
            PhraseWriter.Follow(bass, key.Octave(-2), Chords, BassLine, start, velocity: level, legato: 0.7);
            if (breakdown)
            {
                PhraseWriter.Follow(arp, key, Chords, "0/0.25 2/0.25 4/0.25 7/0.25 4/0.25 2/0.25", start, velocity: level, legato: 0.6);
            }
            else if (section > 0)
            {
                // Half a beat of rest, then half a beat of triad, puts each stab off the beat.
                // Only sections 1 and 3 get here.
                PhraseWriter.Follow(stabs, key, Chords, "r/0.5 0+2+4/0.5", start, velocity: level, legato: 0.5);
            }

            if (section == 0)
            {
                // The opening: bass and ticks, the kick joining for the second half, a clap fill into the riff.
                DrumPattern.Write(tick, kit.HatPitch, "x.x.x.x.x.x.x.x.", start, 8, level: 0.7f);
                DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x...", start + 16, 4, level: level);
                // Beat 28 plus the fill's 4 ends at 32, where section 1 brings in the riff.
                DrumPattern.Write(clap, kit.SnarePitch, Fill, start + 28, level: level);
                continue;
            }
            DrumPattern.Write(bell, DrumKit.MetalNote, "x", start, level: level);
            // The breakdown drops the kick for its first half so the return lands harder.
            if (breakdown)
            {
                DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x...", start + 16, 4, level: level);
                DrumPattern.Write(clap, kit.SnarePitch, "........X.......", start, 4, level: level);
            }
            else
            {
                DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x...", start, 8, level: level);
            }
            // Both cases return start + 28: 0 + 7 bars of 4, or in the breakdown 16 + 3 bars of 4.
            // The fill therefore always takes the section's last bar; change the offset and the
            // repeat count together.
            double fillAt = DrumPattern.Write(clap, kit.SnarePitch, "....X.......X...", start + (breakdown ? 16 : 0), breakdown ? 3 : 7, level: level);
            DrumPattern.Write(clap, kit.SnarePitch, Fill, fillAt, level: level);
            DrumPattern.Write(tick, kit.HatPitch, "xoXoxoXoxoXoxoXo", start, 8, level: level);
        }

        // Ending: one bar of the groove, then everything on the home chord at once, and stop.
        const double end = 128;
        PhraseWriter.Follow(bass, key.Octave(-2), "0/4", BassLine, end, legato: 0.7);
        // Seventeen steps, one more than a bar: the last X falls at end + 16 × 0.25 = end + 4,
        // together with the closing stab, bass note and bell.
        DrumPattern.Write(kick, DrumKit.KickNote, "x...x...x...x.x.X", end);
        DrumPattern.Write(clap, kit.SnarePitch, "....X.......XXXX", end);
        PhraseWriter.Write(lead, high, "4/0.5 3/0.5 2/0.5 1/0.5 | r/2 0/4", end + 2, legato: 0.9);
        PhraseWriter.Write(harmony, high, "r/2 0/4", end + 4, shift: -3, legato: 0.9);
        PhraseWriter.Write(stabs, key, "0+2+4+7/3", end + 4, legato: 0.9);
        PhraseWriter.Write(bass, key.Octave(-2), "0/4", end + 4, legato: 0.9);
        DrumPattern.Write(bell, DrumKit.MetalNote, "X", end + 4);
        return score;
    }
}
