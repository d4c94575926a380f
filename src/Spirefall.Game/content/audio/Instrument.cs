namespace Spirefall.Game.Content.Audio;

/// <summary>
/// How one voice sounds: an oscillator shaped by an envelope, optionally coloured with
/// noise, filtered, bent in pitch at the attack and wobbled by vibrato.
/// </summary>
internal sealed record Instrument
{
    public Waveform Wave { get; init; } = Waveform.Sine;

    /// <summary>High fraction of a square wave; 0.125 and 0.25 give the thin chiptune pulses.</summary>
    public float Duty { get; init; } = 0.5f;

    public Envelope Envelope { get; init; } = new(0.005f, 0.1f, 0.7f, 0.1f);

    /// <summary>Overall loudness of this instrument in the mix.</summary>
    public float Gain { get; init; } = 0.5f;

    /// <summary>Low-pass cutoff in Hz; zero leaves the voice unfiltered.</summary>
    public float Cutoff { get; init; }

    /// <summary>Hz added to the cutoff at full envelope level, so attacks are brighter than tails.</summary>
    public float CutoffFollow { get; init; }

    /// <summary>High-pass cutoff in Hz; zero leaves the lows in.</summary>
    public float HighPass { get; init; }

    /// <summary>Share of white noise blended over the oscillator, 0..1.</summary>
    public float NoiseMix { get; init; }

    /// <summary>Pitch at the attack is (1 + PitchDrop) times the note, settling with <see cref="PitchDropTime"/>.</summary>
    public float PitchDrop { get; init; }

    public float PitchDropTime { get; init; } = 0.04f;

    /// <summary>Vibrato depth as a fraction of the frequency (0.005 is a gentle wobble).</summary>
    public float Vibrato { get; init; }

    public float VibratoRate { get; init; } = 5.5f;

    /// <summary>Second oscillator detuned by this many cents for a thicker tone; zero uses one oscillator.</summary>
    public float DetuneCents { get; init; }

    /// <summary>A sine modulator at this ratio of the pitch bends a sine carrier's phase (bells, metal); zero leaves it off.</summary>
    public float FmRatio { get; init; }

    /// <summary>How far the modulator bends the phase at the attack, in cycles.</summary>
    public float FmIndex { get; init; }

    /// <summary>Seconds over which the bend dies away to a third, so the tone mellows as it rings.</summary>
    public float FmDecay { get; init; } = 0.3f;
}
