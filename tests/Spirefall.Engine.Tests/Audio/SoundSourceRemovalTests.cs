namespace Spirefall.Engine.Tests.Audio;

/// <summary>What the output hears when a source goes in the frame it was asked to play.</summary>
public class SoundSourceRemovalTests
{
    private sealed class CallLog : IAudioOutput
    {
        public List<string> Calls { get; } = new();
        public void Start(SoundSource source) => Calls.Add("start");
        public void Stop(SoundSource source) => Calls.Add("stop");
        public void VolumeChanged(SoundSource source) { }
        public void Release(SoundSource source) => Calls.Add("release");
    }

    public static TheoryData<bool, bool, string[]> Cases => new()
    {
        // An ordinary source stops with its object, and a start asked for in that frame is dropped.
        { false, false, new[] { "stop" } },
        // A source that plays out still starts, then lets its voice finish.
        { true, false, new[] { "start", "release" } },
        // A looping one would never finish: it stops.
        { true, true, new[] { "stop" } },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_source_removed_in_the_frame_it_plays(bool playsOut, bool loop, string[] heard)
    {
        var audio = new CallLog();
        var frames = new FrameLoop(new RunServices { Logger = new MemoryLog() }) { Audio = audio };
        var o = new SceneObject("Button", frames);
        var source = o.AddComponent<SoundSource>(s =>
        {
            s.Clip = new SoundClip("press", new float[100], 1000);
            s.PlaysOutWhenRemoved = playsOut;
            s.Loop = loop;
        });
        frames.Step(0.01f);

        source.Play();
        SceneObject.Remove(o);
        frames.Step(0.01f);
        frames.Step(0.01f);

        Assert.Equal(heard, audio.Calls);
    }
}
