namespace Spirefall.Game.Content.Audio;

/// <summary>Shaping shared by the effects: a soft clipper that rounds off the rare stacked peak.</summary>
internal static class Mixer
{
    /// <summary>A rational tanh: linear near zero, bends smoothly to ±1 by |x| = 3.</summary>
    public static float SoftClip(float x)
    {
        if (x >= 3f)
        {
            return 1f;
        }
        if (x <= -3f)
        {
            return -1f;
        }
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }
}
