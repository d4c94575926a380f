using Spirefall.Engine;

namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The background music, composed in code and rendered to stereo PCM at <see cref="SampleRate"/>.
/// Each piece is whole: an intro, sections of different weight, and an ending whose tail is in
/// the clip, so the half second before the next piece follows a finished phrase.
/// </summary>
public static class MusicTracks
{
    public const int SampleRate = 48000;

    private static readonly (string Name, Func<Score> Compose)[] Tracks =
    {
        ("Tower Dawn", TowerDawnTrack.Compose),
        ("Moonlit Spire", MoonlitSpireTrack.Compose),
        ("Clockwork Climb", ClockworkClimbTrack.Compose),
        ("Tumble Swing", TumbleSwingTrack.Compose),
    };

    public static int Count => Tracks.Length;

    public static string Name(int index) => Tracks[Checked(index)].Name;

    /// <summary>The track's length in frames, known without rendering it.</summary>
    public static int Frames(int index) => Sequencer.Frames(Tracks[Checked(index)].Compose(), SampleRate);

    /// <summary>Renders one track whole; every call gives the same samples.</summary>
    public static PcmBuffer Render(int index) => Sequencer.Render(Tracks[Checked(index)].Compose(), SampleRate);

    /// <summary>Renders into <paramref name="output"/> (of <see cref="Frames"/> frames), readable as it goes.</summary>
    public static void Render(int index, PcmBuffer output) => Sequencer.Render(Tracks[Checked(index)].Compose(), SampleRate, output);

    /// <summary>Renders every track at once, one per core, indexed like <see cref="Render(int)"/>.</summary>
    public static PcmBuffer[] RenderAll()
    {
        var tracks = new PcmBuffer[Count];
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
