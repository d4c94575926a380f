using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Content;

/// <summary>
/// The game's music and sound effects, rendered by the synthesiser once per process and shared by
/// every screen built after that: the screen is rebuilt on every load, and rendering the music is
/// far too slow to repeat. Nothing is written to disk.
/// </summary>
public sealed class SynthesisedClips
{
    private static readonly Lazy<SynthesisedClips> Rendered = new(Render);

    private SynthesisedClips(IReadOnlyList<SoundClip> music, IReadOnlyList<SoundClip> effects)
    {
        Music = music;
        Effects = effects;
    }

    public static SynthesisedClips Shared => Rendered.Value;

    /// <summary>The background tracks, in the order the music folder lists them.</summary>
    public IReadOnlyList<SoundClip> Music { get; }

    /// <summary>The sound effects, named by <see cref="AudioResources"/>.</summary>
    public IReadOnlyList<SoundClip> Effects { get; }

    private static SynthesisedClips Render()
    {
        var effects = new List<SoundClip>();
        Effect(effects, AudioResources.RotateClip, SynthClips.Rotate);
        Effect(effects, AudioResources.TowerTurnClip, SynthClips.TowerTurn);
        Effect(effects, AudioResources.DropClip, SynthClips.Drop);
        Effect(effects, AudioResources.FallTickClip, SynthClips.FallTick);
        Effect(effects, AudioResources.ExplosionClip, SynthClips.Explosion);

        var music = new List<SoundClip>();
        try
        {
            var tracks = MusicTracks.RenderAll();
            for (var i = 0; i < tracks.Length; i++)
                music.Add(new SoundClip(MusicTracks.Name(i), tracks[i], MusicTracks.SampleRate));
        }
        catch (Exception e)
        {
            Platform.Log($"music could not be rendered ({e.GetType().Name}: {e.Message}); playing none");
        }
        return new SynthesisedClips(music, effects);
    }

    private static void Effect(List<SoundClip> effects, string name, Func<float[]> render)
    {
        try
        {
            effects.Add(new SoundClip(name, render(), SynthClips.SampleRate));
        }
        catch (Exception e)
        {
            Platform.Log($"sound {name} could not be rendered ({e.GetType().Name}: {e.Message}); it stays silent");
        }
    }
}
