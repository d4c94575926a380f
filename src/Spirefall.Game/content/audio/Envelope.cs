namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release loudness contour, times in seconds, sustain as a level 0..1.
/// Decay and release fall along a squared curve, which sounds closer to a struck or plucked
/// source than a straight line and costs nothing extra.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive contour: fast attack, falls to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay, float attack = 0.002f) => new(attack, decay, 0f, 0.01f);

    /// <summary>Seconds until the voice is silent when the key is held for <paramref name="gate"/> seconds.</summary>
    public float Duration(float gate)
    {
        float released = gate + Release;
        // With no sustain the sound has already died by the end of the decay.
        return Sustain <= 0f ? MathF.Min(Attack + Decay, released) : released;
    }

    /// <summary>Level at <paramref name="t"/> seconds after the key went down.</summary>
    public float Level(float t, float gate)
    {
        if (t < gate)
        {
            return Held(t);
        }
        float u = Release > 0f ? (t - gate) / Release : 1f;
        if (u >= 1f)
        {
            return 0f;
        }
        float rest = 1f - u;
        return Held(gate) * rest * rest;
    }

    private float Held(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }
        float u = Decay > 0f ? (t - Attack) / Decay : 1f;
        if (u >= 1f)
        {
            return Sustain;
        }
        float rest = 1f - u;
        return Sustain + (1f - Sustain) * rest * rest;
    }
}
