/*
 * Checks how start delays are summarised and when the mixer records one.
 */
namespace Spirefall.Engine.Tests.Audio;

public class DelayHistogramTests
{
    [Theory]
    [InlineData(0.5, 5.0)]
    [InlineData(0.9, 9.0)]
    [InlineData(1.0, 250.0)]
    public void Fractions_of_the_delays_read_to_the_bin_and_the_longest_is_kept_whole(double fraction, double expected)
    {
        var delays = new DelayHistogram();
        // Adds 0.9, 1.9 up to 8.9. With 250 that makes ten delays, so half of them is the fifth,
        // 4.9, read as 5.0.
        for (var ms = 1; ms <= 9; ms++) delays.Add(ms - 0.1);
        delays.Add(250); // past the last bin

        Assert.Equal(expected, delays.AtMs(fraction), 2);
        Assert.Equal((10, 250.0), (delays.Count, delays.LargestMs));
    }

    [Fact]
    public void The_mixer_times_each_start_until_the_render_that_plays_it()
    {
        var mixer = new VoiceMixer(48000);
        mixer.Start(0, PcmBuffer.FromMono(new float[100]), 48000, 1f);
        // Stopped before any render, yet the start is still counted once by the next one.
        mixer.Stop(0);
        Assert.Equal(0, mixer.StartDelays.Count);
        mixer.Render(new float[64]);
        Assert.Equal(1, mixer.StartDelays.Count);
    }
}
