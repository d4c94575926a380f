/*
 * Files the shared synthesised clips into a run's resources, music and effects under separate
 * folders, and sends the clips' problems to that run's log.
 */
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>Puts the synthesised clips in their folders: the music in "BGM", the sound effects in "Sfx".</summary>
public static class AudioResources
{
    public const string MusicFolder = "BGM";
    public const string EffectsFolder = "Sfx";

    /// <summary>
    /// Register adds whatever clips the lists hold and does not check them against these names.
    /// </summary>
    public const string RotateClip = "Rotate";
    public const string TowerTurnClip = "TowerTurn";
    public const string DropClip = "Drop";
    public const string FallTickClip = "FallTick";
    public const string ExplosionClip = "Explosion";
    public const string PressClip = "Press";
    public const string GameOverClip = "GameOver";

    public static void Register(Resources resources, RunServices run)
    {
        var clips = SynthesisedClips.Shared;
        foreach (var problem in clips.Problems) run.Log(problem);
        // Library can be null, and then nothing is hooked up; otherwise this replaces any earlier
        // Report, so the run registered last receives the reports.
        if (clips.Library != null) clips.Library.Report = run.Log;
        foreach (var clip in clips.Music) resources.Add(MusicFolder, clip);
        foreach (var clip in clips.Effects) resources.Add(EffectsFolder, clip);
    }
}
