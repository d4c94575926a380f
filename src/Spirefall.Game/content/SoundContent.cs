using Spirefall.Engine;
using Spirefall.Game.Content.Audio;

namespace Spirefall.Game.Content;

/// <summary>
/// The sound manager and its six sources: one single-voice source per sound effect, each with its
/// own clip and volume, and the music source, whose clip the manager picks.
/// </summary>
public static class SoundContent
{
    /// <summary>The music's volume until the player moves the slider; the slider should start here too.</summary>
    public const float MusicVolume = SoundLevels.Music;

    /// <summary>The music volume the player left (the settings' music value), as a slider value.</summary>
    public static float StoredMusicVolume(FrameLoop loop) => GameSettings.Of(loop).Get(Settings.Music) / 100f;

    public static void Build(GameScreenParts parts)
    {
        var sound = new SceneObject("Sound", parts.Loop);
        var services = parts.Loop.Services;
        var effects = parts.Loop.Resources.LoadAllClips(AudioResources.EffectsFolder);
        if (parts.MusicVolume is null) services.Log("no music volume slider; the music keeps its volume");

        // The fall tick comes twice a second all game long, so it sits well under the rest.
        var rotate = Source(sound, "ObjRotate", Effect(services, effects, AudioResources.RotateClip), SoundLevels.Rotate);
        var towerTurn = Source(sound, "ListRotate", Effect(services, effects, AudioResources.TowerTurnClip), SoundLevels.TowerTurn);
        var drop = Source(sound, "objDown", Effect(services, effects, AudioResources.DropClip), SoundLevels.Drop);
        var tick = Source(sound, "didi", Effect(services, effects, AudioResources.FallTickClip), SoundLevels.FallTick);
        var blast = Source(sound, "Bobm", Effect(services, effects, AudioResources.ExplosionClip), SoundLevels.Explosion);
        var music = Source(sound, "Bgm", null, StoredMusicVolume(parts.Loop));
        var press = PressSource(sound, services, effects);
        var sting = Source(sound, "GameOverSting", Effect(services, effects, AudioResources.GameOverClip), SoundLevels.GameOver);
        sound.AddComponent<EffectsVolume>(v =>
        {
            foreach (var effect in new[] { rotate, towerTurn, drop, tick, blast, press, sting }) v.Add(effect);
        });
        sound.AddComponent<UiSounds>(u =>
        {
            u.Press = press;
            u.Sting = sting;
        });

        sound.AddComponent<YinXiaoHR>(y =>
        {
            y._scrollbar = parts.MusicVolume;
            y.ObjRotate = rotate;
            y.ListRotate = towerTurn;
            y.objDown = drop;
            y.didi = tick;
            y.Bobm = blast;
            y.Bgm = music;
        });
    }

    /// <summary>The title screen's sound: the buttons' press alone (the music starts with the game screen).</summary>
    public static void BuildTitle(FrameLoop loop)
    {
        var sound = new SceneObject("Sound", loop);
        var press = PressSource(sound, loop.Services, loop.Resources.LoadAllClips(AudioResources.EffectsFolder));
        sound.AddComponent<EffectsVolume>(v => v.Add(press));
        sound.AddComponent<UiSounds>(u => u.Press = press);
    }

    // The start button closes its screen in the frame it is pressed: its press plays out all the same.
    private static SoundSource PressSource(SceneObject sound, RunServices services, SoundClip[] effects)
    {
        var press = Source(sound, "Press", Effect(services, effects, AudioResources.PressClip), SoundLevels.Press);
        press.PlaysOutWhenRemoved = true;
        return press;
    }

    private static SoundSource Source(SceneObject sound, string name, SoundClip? clip, float volume)
    {
        var o = new SceneObject(name, sound.Node);
        return o.AddComponent<SoundSource>(s =>
        {
            s.Clip = clip;
            s.Volume = volume;
        });
    }

    private static SoundClip? Effect(RunServices services, SoundClip[] effects, string name)
    {
        foreach (var clip in effects)
            if (string.Equals(clip.Name, name, StringComparison.Ordinal)) return clip;
        services.Log($"sound clip {AudioResources.EffectsFolder}/{name} not found; it stays silent");
        return null;
    }
}
