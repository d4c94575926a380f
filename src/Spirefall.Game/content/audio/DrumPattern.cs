namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Step-sequencer text for percussion: one character per step, <c>X</c> accented,
/// <c>x</c> normal, <c>o</c> a ghost note, anything else silent. <c>"x...x...x...x..."</c>
/// is four on the floor in sixteenth steps.
/// </summary>
internal static class DrumPattern
{
    /// <summary>Writes <paramref name="steps"/> <paramref name="repeats"/> times from <paramref name="start"/>, <paramref name="level"/> scaling every hit; returns the beat after.</summary>
    public static double Write(Part part, int midi, string steps, double start, int repeats = 1, double stepBeats = 0.25, float level = 1f)
    {
        double beat = start;
        for (int r = 0; r < repeats; r++)
        {
            foreach (char c in steps)
            {
                float velocity = c switch
                {
                    'X' => 1f,
                    'x' => 0.7f,
                    'o' => 0.4f,
                    _ => 0f,
                };
                if (velocity > 0f)
                {
                    part.Add(midi, beat, stepBeats, velocity * level);
                }
                beat += stepBeats;
            }
        }
        return beat;
    }
}
