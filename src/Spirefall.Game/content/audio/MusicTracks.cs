namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The background music, composed in code and rendered on demand to mono PCM at
/// <see cref="SampleRate"/>. Each piece is exactly one loop long and ends on its home chord,
/// with note tails folded back onto the start, so playing it on repeat is seamless.
/// </summary>
public static class MusicTracks
{
    public const int SampleRate = SynthClips.SampleRate;

    private static readonly (string Name, Func<Score> Compose)[] Tracks =
    {
        ("Tower Dawn", TowerDawnTrack.Compose),
        ("Moonlit Spire", MoonlitSpireTrack.Compose),
        ("Clockwork Climb", ClockworkClimbTrack.Compose),
        ("Tumble Swing", TumbleSwingTrack.Compose),
    };

    public static int Count => Tracks.Length;

    public static string Name(int index) => Tracks[Checked(index)].Name;

    /// <summary>Renders one track; every call builds a fresh array with the same samples.</summary>
    public static float[] Render(int index) => Sequencer.Render(Tracks[Checked(index)].Compose(), SampleRate);

    /// <summary>Renders every track at once, one per core, indexed like <see cref="Render"/>.</summary>
    public static float[][] RenderAll()
    {
        var tracks = new float[Count][];
        Parallel.For(0, Count, i => tracks[i] = Render(i));
        return tracks;
    }

    private static int Checked(int index)
    {
        if ((uint)index >= (uint)Tracks.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {Tracks.Length} music tracks.");
        }
        return index;
    }
}
