using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Content;

/// <summary>
/// The game's music and sound effects, shared by every screen built in the process (the screen is
/// rebuilt on every load). The effects are rendered at once, before the first frame; the music
/// only when a piece is first played, in the background (see <see cref="MusicLibrary"/>). Nothing
/// is written to disk.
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
        Effect(effects, AudioResources.PressClip, SynthClips.Press);
        Effect(effects, AudioResources.GameOverClip, SynthClips.GameOver);

        var music = new List<SoundClip>();
        try
        {
            music.AddRange(new MusicLibrary(Platform.Log).Clips);
        }
        catch (Exception e)
        {
            Platform.Log($"music could not be composed ({e.GetType().Name}: {e.Message}); playing none");
        }
        return new SynthesisedClips(music, effects);
    }

    private static void Effect(List<SoundClip> effects, string name, Func<PcmBuffer> render)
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
