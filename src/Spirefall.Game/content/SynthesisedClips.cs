using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Content;

/// <summary>
/// The game's music and sound effects, rendered by the synthesiser once per process and shared by
/// every screen built after that: the screen is rebuilt on every load, and rendering the music is
/// far too slow to repeat. Nothing is written to disk. What could not be rendered is kept in
/// <see cref="Problems"/>, for each run to log as it takes the clips.
/// </summary>
public sealed class SynthesisedClips
{
    private static readonly Lazy<SynthesisedClips> Rendered = new(Render);

    private SynthesisedClips(IReadOnlyList<SoundClip> music, IReadOnlyList<SoundClip> effects, IReadOnlyList<string> problems)
    {
        Music = music;
        Effects = effects;
        Problems = problems;
    }

    public static SynthesisedClips Shared => Rendered.Value;

    /// <summary>The background tracks, in the order the music folder lists them.</summary>
    public IReadOnlyList<SoundClip> Music { get; }

    /// <summary>The sound effects, named by <see cref="AudioResources"/>.</summary>
    public IReadOnlyList<SoundClip> Effects { get; }

    /// <summary>A log line for each track or sound that could not be rendered.</summary>
    public IReadOnlyList<string> Problems { get; }

    private static SynthesisedClips Render()
    {
        var effects = new List<SoundClip>();
        var problems = new List<string>();
        Effect(problems, effects, AudioResources.RotateClip, SynthClips.Rotate);
        Effect(problems, effects, AudioResources.TowerTurnClip, SynthClips.TowerTurn);
        Effect(problems, effects, AudioResources.DropClip, SynthClips.Drop);
        Effect(problems, effects, AudioResources.FallTickClip, SynthClips.FallTick);
        Effect(problems, effects, AudioResources.ExplosionClip, SynthClips.Explosion);

        var music = new List<SoundClip>();
        try
        {
            var tracks = MusicTracks.RenderAll();
            for (var i = 0; i < tracks.Length; i++)
                music.Add(new SoundClip(MusicTracks.Name(i), tracks[i], MusicTracks.SampleRate));
        }
        catch (Exception e)
        {
            problems.Add($"music could not be rendered ({e.GetType().Name}: {e.Message}); playing none");
        }
        return new SynthesisedClips(music, effects, problems);
    }

    private static void Effect(List<string> problems, List<SoundClip> effects, string name, Func<float[]> render)
    {
        try
        {
            effects.Add(new SoundClip(name, render(), SynthClips.SampleRate));
        }
        catch (Exception e)
        {
            problems.Add($"sound {name} could not be rendered ({e.GetType().Name}: {e.Message}); it stays silent");
        }
    }
}
