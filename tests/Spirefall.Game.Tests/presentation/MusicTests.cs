/*
 * Checks the chain of background music and the slider for its volume. The first three tests drive
 * a SoundRig with clips of given lengths and a seeded random source, so that a run repeats
 * exactly; the last uses a whole headless game, to see the music against a pause.
 */
using Spirefall.Engine;
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class MusicTests
{
    [Fact]
    public void Chain_picks_only_the_first_four_clips_and_waits_each_clip_plus_half_a_second()
    {
        var rig = new SoundRig(new SeededRandom(7), 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f);
        rig.RunFor(120);

        var starts = rig.MusicStarts;
        // Even if the longest of the four were drawn each time, a round takes 0.5 + 0.5 s and at
        // most a frame more, which leaves well over 100 starts in 120 s.
        Assert.True(starts.Count > 100, $"only {starts.Count} clips in 120 s");
        Assert.Equal(new[] { "music0", "music1", "music2", "music3" }, starts.Select(s => s.Clip).Distinct().Order());
        // A clip may follow itself: the draw does not exclude the one just played.
        Assert.Contains(starts.Zip(starts.Skip(1)), pair => pair.First.Clip == pair.Second.Clip);

        // The gap ends at the first frame after the clip and half a second of silence.
        foreach (var (current, next) in starts.Zip(starts.Skip(1)))
        {
            // The last digit of the name is the clip's index: music2 lasts 0.4 s, so the next
            // start is due after 0.9 s.
            var wait = rig.Lengths[current.Clip[^1] - '0'] + 0.5;
            Assert.InRange(next.Time - current.Time, wait - 1e-6, wait + SoundRig.FrameTime + 1e-6);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_folder_of_fewer_than_four_clips_plays_what_it_has(int clips)
    {
        var rig = new SoundRig(new SeededRandom(3), Enumerable.Repeat(0.2f, clips).ToArray());
        rig.RunFor(30);

        var played = rig.MusicStarts.Select(s => s.Clip).Distinct().Order();
        Assert.Equal(Enumerable.Range(0, clips).Select(i => "music" + i), played);
        if (clips == 0) Assert.True(rig.Log.Contains("no music clips in BGM"));
    }

    [Fact]
    public void Slider_sets_the_music_volume_only_and_is_not_read_at_start()
    {
        var rig = new SoundRig(new SeededRandom(1), 1f, 1f, 1f, 1f);
        rig.Loop.Step(SoundRig.FrameTime);
        Assert.Equal(0.5f, rig.Bgm.Volume);

        rig.Slider.Value = 0f;
        rig.Manager.PlayObjDown();
        rig.Loop.Step(SoundRig.FrameTime);

        Assert.Equal(0f, rig.Bgm.Volume);
        Assert.Equal(0.8f, rig.Effect.Volume);
        Assert.Contains(rig.Audio.Starts, s => s.Source == "objDown");

        rig.Slider.Value = 0.75f;
        // No step comes between, so the slider must act at the moment its value is set.
        Assert.Equal(0.75f, rig.Bgm.Volume);
    }

    [Fact]
    public void Pausing_the_game_leaves_the_music_chain_going()
    {
        var host = HeadlessHost.Start();
        host.FrameTime = 0.1f;
        var music = SynthesisedClips.Shared.Music.Select(c => c.Name).ToHashSet();
        int MusicStarts() => host.Audio.StartLog.Count(music.Contains);

        host.Step();
        Assert.Equal(1, MusicStarts());
        BaseClass.Broadcast(c => c.Stop(true));
        // The pause is broadcast, and the music manager must stay out of ThisS; registering it
        // there fails this test.
        Assert.DoesNotContain(YinXiaoHR.This, BaseClass.ThisS.OfType<Component>());

        // The clip, the half second of silence and one frame of 0.1 s: enough for a second start.
        host.RunFor(YinXiaoHR.This.Bgm!.Clip!.Length + 0.6);
        Assert.Equal(2, MusicStarts());
    }
}
