/*
 * Checks the four rendered music tracks by measurement: names, length, level, dynamics, rhythm,
 * ending and repeatability. A class fixture renders them once into interleaved float arrays, which
 * the tests share and must leave unchanged. Most tests cut a track into short windows, take the
 * RMS of each through PcmAssert and reason about that loudness curve. Limits are counted in
 * windows, so a change of window length changes what those counts mean.
 */
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Tests.Content.Audio;

/// <summary>Renders every track once for the whole class; each render takes a noticeable moment.</summary>
public sealed class RenderedTracks
{
    /// <summary>
    /// The initialiser runs once per fixture; an expression-bodied property would render everything
    /// again at each read.
    /// </summary>
    public float[][] Tracks { get; } = MusicTracks.RenderAll().Select(PcmAssert.Samples).ToArray();
}

public class MusicTracksTests : IClassFixture<RenderedTracks>
{
    // Windows of a twentieth of a second, in interleaved stereo samples.
    private const int Window = 2 * MusicTracks.SampleRate / 20;
    private readonly float[][] _tracks;

    public MusicTracksTests(RenderedTracks rendered)
    {
        _tracks = rendered.Tracks;
    }

    /// <summary>
    /// Must match MusicTracks.Count: a fifth track would fail the count test but would not be
    /// measured until its index is added here.
    /// </summary>
    public static TheoryData<int> Indices => new() { 0, 1, 2, 3 };

    [Fact]
    public void There_are_four_distinctly_named_tracks()
    {
        Assert.Equal(4, MusicTracks.Count);
        var names = Enumerable.Range(0, MusicTracks.Count).Select(MusicTracks.Name).ToList();
        Assert.All(names, name => Assert.False(string.IsNullOrWhiteSpace(name)));
        Assert.Equal(names.Count, names.Distinct().Count());
    }

    [Fact]
    public void The_longest_track_is_82_seconds_15_megabytes_of_16_bit_stereo()
    {
        var longest = Enumerable.Range(0, MusicTracks.Count).Max(MusicTracks.Frames);
        Assert.Equal(82, (int)Math.Round(longest / (double)MusicTracks.SampleRate));
        // Arrays hold left and right in turn, so half the length is the frame count, which must
        // agree with the length announced without rendering.
        Assert.Equal(longest, _tracks.Max(t => t.Length) / 2);
        Assert.Equal(15, (int)Math.Round(longest * 2 * sizeof(short) / (1024.0 * 1024.0)));
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_is_a_loud_enough_piece_of_thirty_to_ninety_seconds_with_headroom_and_no_offset(int index)
    {
        float[] track = _tracks[index];

        Assert.InRange(track.Length / 2.0 / MusicTracks.SampleRate, 30, 90);
        PcmAssert.InRange(track);
        Assert.InRange(PcmAssert.Rms(track), 0.08, 0.5);
        // The piece's own limiter holds it at -1.5 dBTP, so no sample comes near full scale.
        Assert.True(track.Max(MathF.Abs) <= MathF.Pow(10, -1.5f / 20), $"peak {track.Max(MathF.Abs)}");
        Assert.Equal(0, PcmAssert.Clipped(track));
        var (left, right) = PcmAssert.Dc(track);
        Assert.True(Math.Abs(left) < 0.001 && Math.Abs(right) < 0.001, $"DC {left:F4} / {right:F4}");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_ends_on_its_rendered_tail_not_cut_while_sounding(int index)
    {
        double[] windows = PcmAssert.WindowRms(_tracks[index], Window);
        double loudest = windows.Max();
        // One hundredth of the loudest window is 40 dB down, so the cut at the end is not heard as
        // a click.
        Assert.True(windows[^1] < 0.01 * loudest, $"last window at {windows[^1] / loudest:P1} of the loudest");
        // The ending is a phrase that rings: still sounding within the last five seconds, dying away.
        int lastSounding = Array.FindLastIndex(windows, w => w > 0.02 * loudest);
        // Twenty windows make a second, so 100 of them are the last five seconds.
        Assert.True(lastSounding > windows.Length - 100, $"silent for the last {(windows.Length - lastSounding) / 20.0:F1} s");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_has_quiet_and_loud_sections(int index)
    {
        // Three-second windows, as a loudness range is measured: the loud sections stand at least
        // 4 dB over the quiet ones (the ebur128 measure of bench/audio.sh gives 5 to 9 LU).
        double[] windows = PcmAssert.WindowRms(_tracks[index], 2 * 3 * MusicTracks.SampleRate).Where(w => w > 0.01).Order().ToArray();
        // Takes levels near the bottom and top of the sorted list and not its extremes, so one odd
        // window does not decide. With 27 windows the indices are 2 and 24. A difference of 4 dB
        // is a ratio of about 1.58.
        double quiet = windows[(int)(0.1 * windows.Length)], loud = windows[(int)(0.95 * (windows.Length - 1))];
        Assert.True(20 * Math.Log10(loud / quiet) >= 4, $"range {20 * Math.Log10(loud / quiet):F1} dB");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_never_falls_silent_for_two_seconds_before_its_ending(int index)
    {
        double[] windows = PcmAssert.WindowRms(_tracks[index], Window);
        int longest = 0, run = 0;
        // The last two seconds are the tail dying away.
        for (int i = 0; i < windows.Length - 40; i++)
        {
            // Counts quiet windows in a row and starts again at a louder one; 39 in a row, 1.95 s,
            // still pass.
            run = windows[i] < 0.002 ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest < 40, $"silent for {longest / 20.0:F2} s");
    }

    [Theory]
    [MemberData(nameof(Indices))]
    public void Track_has_rhythm_not_a_steady_drone(int index)
    {
        // Notes and drums make the short-term loudness rise and fall; a held tone would not.
        double[] windows = PcmAssert.WindowRms(_tracks[index], 2 * MusicTracks.SampleRate / 50);
        double mean = windows.Average();
        double spread = Math.Sqrt(windows.Average(w => (w - mean) * (w - mean)));
        // Dividing by the mean makes the measure independent of how loud the track is.
        Assert.True(spread / mean > 0.1, $"loudness barely moves ({spread / mean:F3})");
    }

    [Fact]
    public void Tracks_differ_from_each_other()
    {
        for (int a = 0; a < _tracks.Length; a++)
        {
            // Starting at a + 1 compares each pair once and no track with itself.
            for (int b = a + 1; b < _tracks.Length; b++)
            {
                // Tracks differ in length, so only the stretch both have is compared.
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
        float[][] again = MusicTracks.RenderAll().Select(PcmAssert.Samples).ToArray();
        for (int i = 0; i < _tracks.Length; i++)
        {
            // Compared without tolerance: the render must not depend on time, unseeded chance or
            // state left by an earlier render.
            Assert.Equal(_tracks[i], again[i]);
        }
    }

    /// <summary>
    /// The two indices just outside 0..3, refused alike by all three lookups.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(4)]
    public void Unknown_track_index_is_refused(int index)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicTracks.Render(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicTracks.Frames(index));
        Assert.Throws<ArgumentOutOfRangeException>(() => MusicTracks.Name(index));
    }
}
