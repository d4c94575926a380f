/*
 * Plays constant or ramped clips through the mixer and reads the rendered samples, so that a fade,
 * a gap or a doubled voice shows as a plain number. Voices are addressed by slot, and state
 * carries over from one Render to the next, which lets a test change something between two blocks.
 * Index 2 * n is the left sample of frame n.
 */
namespace Spirefall.Engine.Tests.Audio;

public class VoiceMixerTests
{
    private const int Rate = 48000;

    private static PcmBuffer Constant(float level, int frames)
    {
        var samples = new float[frames];
        Array.Fill(samples, level);
        return PcmBuffer.FromMono(samples);
    }

    private static float[] Render(VoiceMixer mixer, int frames)
    {
        var output = new float[2 * frames];
        mixer.Render(output);
        return output;
    }

    /// <summary>
    /// The largest jump between neighbouring left samples, the measure of a click. A jump between
    /// two blocks is seen only if they are joined first.
    /// </summary>
    private static float LargestStep(float[] stereo)
    {
        var largest = 0f;
        for (var i = 2; i < stereo.Length; i += 2) largest = MathF.Max(largest, MathF.Abs(stereo[i] - stereo[i - 2]));
        return largest;
    }

    [Fact]
    public void A_restart_lets_the_old_sound_fade_instead_of_cutting_it()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Start(0, Constant(0.8f, Rate), Rate, 1f);
        var before = Render(mixer, 1000);
        mixer.Start(0, Constant(-0.8f, Rate), Rate, 1f);
        var after = Render(mixer, 1000);

        // The new sound starts at once; the old one goes over the fade, so the output never jumps by
        // the whole step a cut would make.
        var joined = before.Concat(after).ToArray();
        Assert.Equal(0.8f, before[^2], 3);
        // A hard cut from 0.8 to -0.8 would be a step of 1.6.
        Assert.True(LargestStep(joined) < 0.9f, $"step {LargestStep(joined)}");
        Assert.Equal(-0.8f, after[2 * (mixer.FadeFrames + 10)], 3);
        // Halfway through the fade the old sound is still partly there: at half level the sum is
        // 0.4 - 0.8 = -0.4, inside the range.
        var middle = after[2 * (mixer.FadeFrames / 2)];
        Assert.InRange(middle, -0.8f + 0.3f, 0.8f - 0.3f);
    }

    [Fact]
    public void A_stop_fades_out_within_a_few_milliseconds()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Start(0, Constant(0.8f, Rate), Rate, 1f);
        Render(mixer, 500);
        mixer.Stop(0);
        var after = Render(mixer, 1000);

        // An even fade moves by 0.8 / FadeFrames per frame; half as much again is allowed.
        Assert.True(LargestStep(after) < 0.8f / mixer.FadeFrames * 1.5f);
        Assert.Equal(0f, after[2 * (mixer.FadeFrames + 1)]);
        // At 48000 frames a second this allows a fade of 96 to 480 frames.
        Assert.InRange(mixer.FadeFrames / (double)Rate, 0.002, 0.01);
        Assert.False(mixer.IsSounding(0));
    }

    [Fact]
    public void Three_starts_at_once_are_one_voice_not_three()
    {
        var mixer = new VoiceMixer(Rate);
        var clip = Constant(0.3f, Rate);
        for (var i = 0; i < 3; i++) mixer.Start(0, clip, Rate, 1f);
        var output = Render(mixer, 2000);
        // Three voices would add up to 0.9. Frame 1000 lies beyond the fade, so replaced starts
        // have gone by then.
        Assert.Equal(0.3f, output[2 * 1000], 3);
    }

    [Fact]
    public void A_clip_still_being_written_is_played_as_far_as_it_is_ready_and_then_waited_for()
    {
        var mixer = new VoiceMixer(Rate);
        var pcm = new PcmBuffer(3000);
        // Each frame holds its own index over 3000, so a sample's value tells which frame was
        // played.
        for (var i = 0; i < 3000; i++) pcm.Write(i, i / 3000f, i / 3000f);
        pcm.Publish(1000);
        mixer.Start(0, pcm, Rate, 1f);
        var first = Render(mixer, 2000);
        pcm.Publish(3000);
        var second = Render(mixer, 10);

        Assert.Equal(999 / 3000f, first[2 * 999], 3);
        Assert.Equal(0f, first[2 * 1500]);
        // Playback resumes at frame 1000, the first one not heard; the 1000 silent frames in
        // between don't advance the clip.
        Assert.Equal(1000 / 3000f, second[0], 3);
    }

    [Fact]
    public void A_volume_change_glides_and_the_other_voices_keep_theirs()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Start(0, Constant(0.5f, Rate), Rate, 1f);
        mixer.Start(1, Constant(0.25f, Rate), Rate, 1f);
        Render(mixer, 100);
        mixer.SetVolume(0, 0f);
        var output = Render(mixer, 1000);

        // An immediate change would step by 0.5. By frame 900 only the other voice's 0.25 is left.
        Assert.True(LargestStep(output) < 0.01f);
        Assert.Equal(0.25f, output[2 * 900], 3);
    }
}
