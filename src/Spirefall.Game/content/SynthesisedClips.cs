using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Content;

/// <summary>
/// The game's music and sound effects, shared by every screen built in the process (the screen is
/// rebuilt on every load). The effects are rendered at once, before the first frame; the music
/// only when a piece is first played, in the background (see <see cref="MusicLibrary"/>). Nothing
/// is written to disk. What could not be made is kept in <see cref="Problems"/>, for each run to
/// log as it takes the clips.
/// </summary>
public sealed class SynthesisedClips
{
    private static readonly Lazy<SynthesisedClips> Rendered = new(Render);

    private SynthesisedClips(MusicLibrary? library, IReadOnlyList<SoundClip> music, IReadOnlyList<SoundClip> effects, IReadOnlyList<string> problems)
    {
        Library = library;
        Music = music;
        Effects = effects;
        Problems = problems;
    }

    public static SynthesisedClips Shared => Rendered.Value;

    /// <summary>Renders the music when it is played; null when the music could not be composed.</summary>
    public MusicLibrary? Library { get; }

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
        Effect(problems, effects, AudioResources.PressClip, SynthClips.Press);
        Effect(problems, effects, AudioResources.GameOverClip, SynthClips.GameOver);

        MusicLibrary? library = null;
        try
        {
            library = new MusicLibrary();
        }
        catch (Exception e)
        {
            problems.Add($"music could not be composed ({e.GetType().Name}: {e.Message}); playing none");
        }
        return new SynthesisedClips(library, library?.Clips ?? Array.Empty<SoundClip>(), effects, problems);
    }

    private static void Effect(List<string> problems, List<SoundClip> effects, string name, Func<PcmBuffer> render)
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
