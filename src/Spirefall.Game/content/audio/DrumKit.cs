namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The percussion of one piece: each piece has its own kit, so the four are told apart by their
/// drums as much as by their tunes. All voices are sine, noise and FM, written at fixed pitches.
/// </summary>
internal sealed record DrumKit(Instrument Kick, Instrument Snare, Instrument Hat, Instrument Metal)
{
    /// <summary>Pitch the snare is played at (a tuned rim sits higher than a noise snare needs).</summary>
    public int SnarePitch { get; init; } = SnareNote;

    /// <summary>Pitch the hats are played at: an FM hat's carrier must sit high to sound metallic.</summary>
    public int HatPitch { get; init; } = HatNote;

    /// <summary>Pitch the drum parts are written at; the voices are tuned through their instruments.</summary>
    public const int KickNote = 33;
    public const int SnareNote = 55;
    public const int HatNote = 60;
    public const int MetalNote = 84;

    /// <summary>Bright and tight, for the chiptune: a clicky kick, a noise snare, short hats.</summary>
    public static DrumKit Chip() => new(
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.22f, 0.001f), PitchDrop = 3.2f, PitchDropTime = 0.018f, Gain = 0.8f },
        new Instrument { Wave = Waveform.Triangle, Envelope = Envelope.Pluck(0.13f, 0.001f), NoiseMix = 0.8f, PitchDrop = 0.6f, PitchDropTime = 0.015f, Cutoff = 9000f, HighPass = 250f, Gain = 0.42f },
        new Instrument { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.035f, 0.001f), HighPass = 7000f, Gain = 0.2f },
        new Instrument { Wave = Waveform.Noise, Envelope = Envelope.Pluck(1.2f, 0.002f), HighPass = 4500f, Cutoff = 12000f, Gain = 0.16f });

    /// <summary>Soft and round, for the night piece: a padded kick, a wooden rim, a shaker.</summary>
    public static DrumKit Soft() => new(
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.4f, 0.004f), PitchDrop = 1.2f, PitchDropTime = 0.03f, Gain = 0.6f },
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.06f, 0.001f), FmRatio = 1.7f, FmIndex = 0.6f, FmDecay = 0.02f, HighPass = 400f, Gain = 0.3f },
        new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.015f, 0.05f, 0f, 0.02f), HighPass = 5000f, Cutoff = 11000f, Gain = 0.12f },
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(2.5f, 0.003f), FmRatio = 3.5f, FmIndex = 1.5f, FmDecay = 0.8f, Gain = 0.12f })
    {
        SnarePitch = 79,
    };

    /// <summary>Hard and mechanical, for the groove: a punchy kick, a clap, metallic ticks.</summary>
    public static DrumKit Machine() => new(
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.3f, 0.0005f), PitchDrop = 4f, PitchDropTime = 0.02f, Gain = 0.85f },
        new Instrument { Wave = Waveform.Noise, Envelope = Envelope.Pluck(0.18f, 0.001f), HighPass = 900f, Cutoff = 6000f, Gain = 0.5f },
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.05f, 0.0005f), FmRatio = 1.41f, FmIndex = 3f, FmDecay = 0.05f, HighPass = 3000f, Gain = 0.14f },
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(1.5f, 0.001f), FmRatio = 2.76f, FmIndex = 4f, FmDecay = 0.6f, HighPass = 2000f, Gain = 0.12f })
    {
        HatPitch = 96,
    };

    /// <summary>Light and brushed, for the swing: a felt kick, a brush, a ride with a long shimmer.</summary>
    public static DrumKit Brush() => new(
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.3f, 0.003f), PitchDrop = 1.5f, PitchDropTime = 0.03f, Gain = 0.6f },
        new Instrument { Wave = Waveform.Noise, Envelope = new Envelope(0.02f, 0.2f, 0f, 0.05f), HighPass = 1200f, Cutoff = 7000f, Gain = 0.22f },
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(0.5f, 0.002f), FmRatio = 2.41f, FmIndex = 2f, FmDecay = 0.25f, HighPass = 2500f, Gain = 0.13f },
        new Instrument { Wave = Waveform.Sine, Envelope = Envelope.Pluck(2f, 0.002f), FmRatio = 3.17f, FmIndex = 3f, FmDecay = 1f, HighPass = 1500f, Gain = 0.1f })
    {
        HatPitch = 93,
    };
}
