/*
 * Builds a frame loop around the sound manager and lets a test run it on by game time. The
 * constructor makes the loop with the given random source, registers the clips and then builds the
 * scene; RunFor steps it, and MusicStarts picks the music out of what TimedAudio noted.
 */
using Spirefall.Engine;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Presentation;

/// <summary>
/// A sound manager alone on a bare scene, with short music clips of known lengths in "BGM", a
/// volume slider and one effect source, so a long chain of picks runs in little game time.
/// </summary>
public sealed class SoundRig
{
    public const float FrameTime = 0.01f;

    public SoundRig(IRandomSource random, params float[] musicLengths)
    {
        // Static state outlives a test, so it is cleared before the new loop and scene are made.
        GameStatics.Reset();
        Loop = new FrameLoop(new RunServices { Logger = Log, Random = random, AppDataPath = Path.GetTempPath() }) { Audio = Audio };
        // At 1000 samples a second the sample count is the length in milliseconds: 0.25 s gives
        // 250 samples.
        for (var i = 0; i < musicLengths.Length; i++)
            Loop.Resources.Add("BGM", new SoundClip("music" + i, new float[(int)MathF.Round(musicLengths[i] * 1000)], 1000));
        Lengths = musicLengths;
        Loop.Build(() =>
        {
            var o = new SceneObject("Sound", Loop);
            Slider = o.AddComponent<Slider>(s => s.SetWithoutNotify(0.2f));
            Effect = new SceneObject("objDown", o.Node).AddComponent<SoundSource>(s =>
            {
                s.Clip = new SoundClip("drop", new float[100], 1000);
                s.Volume = 0.8f;
            });
            Bgm = new SceneObject("Bgm", o.Node).AddComponent<SoundSource>(s => s.Volume = 0.5f);
            // Made last, because its setup reads the slider and both sources assigned above.
            Manager = o.AddComponent<YinXiaoHR>(y =>
            {
                y._scrollbar = Slider;
                y.objDown = Effect;
                y.Bgm = Bgm;
            });
        });
    }

    public MemoryLog Log { get; } = new();
    public TimedAudio Audio { get; } = new();
    public FrameLoop Loop { get; }
    public float[] Lengths { get; }
    public Slider Slider { get; private set; } = null!;
    public SoundSource Effect { get; private set; } = null!;
    public SoundSource Bgm { get; private set; } = null!;
    public YinXiaoHR Manager { get; private set; } = null!;

    public List<(double Time, string Source, string Clip)> MusicStarts => Audio.Starts.Where(s => s.Source == "Bgm").ToList();

    public void RunFor(double seconds)
    {
        // The small allowance keeps rounding in the summed frame times from adding a frame: 0.05 s
        // is five steps, even if the clock then stands a hair short.
        var end = Loop.Now + seconds - 1e-9;
        while (Loop.Now < end) Loop.Step(FrameTime);
    }
}
