namespace Spirefall.Game.Content.Audio;

/// <summary>The percussion voices every track shares, all built from sine and noise.</summary>
internal static class DrumKit
{
    /// <summary>Pitch the drum parts are written at; the voices are tuned through their instruments.</summary>
    public const int KickNote = 33;
    public const int SnareNote = 55;
    public const int HatNote = 60;

    /// <summary>A sine that starts high and falls fast: the falling pitch is what reads as a thump.</summary>
    public static Instrument Kick(float gain = 0.9f) => new()
    {
        Wave = Waveform.Sine,
        Envelope = Envelope.Pluck(0.28f, 0.001f),
        PitchDrop = 2.6f,
        PitchDropTime = 0.025f,
        Gain = gain,
    };

    /// <summary>A short tone body under a burst of noise.</summary>
    public static Instrument Snare(float gain = 0.45f) => new()
    {
        Wave = Waveform.Triangle,
        Envelope = Envelope.Pluck(0.16f, 0.001f),
        NoiseMix = 0.72f,
        PitchDrop = 0.5f,
        PitchDropTime = 0.02f,
        Cutoff = 7000f,
        HighPass = 180f,
        Gain = gain,
    };

    /// <summary>High-passed noise with a very short decay.</summary>
    public static Instrument Hat(float gain = 0.2f, float decay = 0.045f) => new()
    {
        Wave = Waveform.Noise,
        Envelope = Envelope.Pluck(decay, 0.001f),
        HighPass = 5500f,
        Gain = gain,
    };
}
