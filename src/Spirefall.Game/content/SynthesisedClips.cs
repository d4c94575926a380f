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

    /// <summary>Starts rendering the effects on the thread pool, so that whoever first takes <see cref="Shared"/> waits less or not at all.</summary>
    public static void RenderSoon() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        // A failure here would end the process from a pool thread; the one who takes Shared meets it instead.
        try { _ = Rendered.Value; }
        catch (Exception) { }
    });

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
        (string Name, Func<PcmBuffer> Render)[] wanted =
        {
            (AudioResources.RotateClip, SynthClips.Rotate),
            (AudioResources.TowerTurnClip, SynthClips.TowerTurn),
            (AudioResources.DropClip, SynthClips.Drop),
            (AudioResources.FallTickClip, SynthClips.FallTick),
            (AudioResources.ExplosionClip, SynthClips.Explosion),
            (AudioResources.PressClip, SynthClips.Press),
            (AudioResources.GameOverClip, SynthClips.GameOver),
        };
        // Each on a thread of its own where there are cores for them; the list keeps its order.
        var made = new (SoundClip? Clip, string? Problem)[wanted.Length];
        Parallel.For(0, wanted.Length, i => made[i] = Effect(wanted[i].Name, wanted[i].Render));
        var effects = made.Where(m => m.Clip != null).Select(m => m.Clip!).ToList();
        var problems = made.Where(m => m.Problem != null).Select(m => m.Problem!).ToList();

        MusicLibrary? library = null;
        try
        {
            library = new MusicLibrary();
            // Here, on the thread that renders the effects, not on the window's when a piece starts mid-game.
            library.Reserve();
        }
        catch (Exception e)
        {
            problems.Add($"music could not be composed ({e.GetType().Name}: {e.Message}); playing none");
        }
        return new SynthesisedClips(library, library?.Clips ?? Array.Empty<SoundClip>(), effects, problems);
    }

    private static (SoundClip? Clip, string? Problem) Effect(string name, Func<PcmBuffer> render)
    {
        try
        {
            return (new SoundClip(name, render(), SynthClips.SampleRate), null);
        }
        catch (Exception e)
        {
            return (null, $"sound {name} could not be rendered ({e.GetType().Name}: {e.Message}); it stays silent");
        }
    }
}
