namespace Spirefall.Game.Content.Audio;

/// <summary>One step of a phrase: the scale degrees sounding together (none for a rest) and its length in beats.</summary>
internal readonly record struct PhraseStep(int[] Degrees, double Beats)
{
    public bool IsRest => Degrees.Length == 0;
}
