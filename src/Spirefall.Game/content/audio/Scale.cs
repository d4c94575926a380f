namespace Spirefall.Game.Content.Audio;

/// <summary>
/// A key: a root MIDI note and the semitone steps of one octave. Melodies are written as
/// scale degrees (0 is the root, 7 the octave above in a seven-note scale, negatives go below),
/// so the same tune can be moved to another key or octave.
/// </summary>
internal readonly struct Scale
{
    private static readonly int[] MajorSteps = { 0, 2, 4, 5, 7, 9, 11 };
    private static readonly int[] MinorSteps = { 0, 2, 3, 5, 7, 8, 10 };
    private static readonly int[] DorianSteps = { 0, 2, 3, 5, 7, 9, 10 };

    private readonly int[] _steps;

    private Scale(int root, int[] steps)
    {
        Root = root;
        _steps = steps;
    }

    public int Root { get; }

    public static Scale Major(int root) => new(root, MajorSteps);

    public static Scale Minor(int root) => new(root, MinorSteps);

    public static Scale Dorian(int root) => new(root, DorianSteps);

    /// <summary>The same scale moved by whole octaves.</summary>
    public Scale Octave(int octaves) => new(Root + 12 * octaves, _steps);

    public int Midi(int degree)
    {
        int count = _steps.Length;
        int octave = (int)Math.Floor(degree / (double)count);
        return Root + 12 * octave + _steps[degree - octave * count];
    }
}
