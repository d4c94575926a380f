using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

/// <summary>Renders every track once for the whole class; each render takes a noticeable moment.</summary>
public sealed class RenderedTracks
{
    public float[][] Tracks { get; } = MusicTracks.RenderAll();
}

public class MusicTracksTests : IClassFixture<RenderedTracks>
{
    private const int Window = MusicTracks.SampleRate / 20;
    private readonly float[][] _tracks;

    public MusicTracksTests(RenderedTracks rendered)
    {
        _tracks = rendered.Tracks;
    }

    public static TheoryData<int> Indices => new() { 0, 1, 2, 3 };

    [Fact]
    public void There_are_four_distinctly_named_tracks()
    {
        Assert.Equal(4, MusicTracks.Count);
        var names = Enumerable.Range(0, MusicTracks.Count).Select(MusicTracks.Name).ToList();
        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_is_a_loud_enough_loop_of_thirty_to_ninety_seconds(int index)
    {
        float[] track = _tracks[index];

        Assert.InRange(track.Length / (double)MusicTracks.SampleRate, 30, 90);
        PcmAssert.InRange(track);
        Assert.InRange(PcmAssert.Rms(track), 0.08, 0.5);
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_never_falls_silent_for_two_seconds_even_across_the_loop_point(int index)
    {
        double[] windows = PcmAssert.WindowRms(_tracks[index], Window);
        int longest = 0, run = 0;
        for (int i = 0; i < 2 * windows.Length; i++)
        {
            run = windows[i % windows.Length] < 0.002 ? run + 1 : 0;
            longest = Math.Max(longest, Math.Min(run, windows.Length));
        }
        Assert.True(longest * Window < 2 * MusicTracks.SampleRate, $"silent for {longest * Window / (double)MusicTracks.SampleRate:F2} s");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_has_rhythm_not_a_steady_drone(int index)
    {
        // Notes and drums make the short-term loudness rise and fall; a held tone would not.
        double[] windows = PcmAssert.WindowRms(_tracks[index], MusicTracks.SampleRate / 50);
        double mean = windows.Average();
        double spread = Math.Sqrt(windows.Average(w => (w - mean) * (w - mean)));
        Assert.True(spread / mean > 0.1, $"loudness barely moves ({spread / mean:F3})");
    }

    [Fact]
    public void Tracks_differ_from_each_other()
    {
        for (int a = 0; a < _tracks.Length; a++)
        {
            for (int b = a + 1; b < _tracks.Length; b++)
            {
                int length = Math.Min(_tracks[a].Length, _tracks[b].Length);
                double difference = 0;
                for (int i = 0; i < length; i++)
                {
                    difference += Math.Abs(_tracks[a][i] - _tracks[b][i]);
                }
                Assert.True(difference / length > 0.05, $"tracks {a} and {b} are nearly the same");
            }
        }
    }

    [Fact]
    public void Rendering_again_gives_the_same_samples()
    {
        float[][] again = MusicTracks.RenderAll();
        for (int i = 0; i < _tracks.Length; i++)
        {
            Assert.Equal(_tracks[i], again[i]);
        }
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Unknown_track_index_is_refused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicTracks.Render(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicTracks.Name(index));
    }
}
