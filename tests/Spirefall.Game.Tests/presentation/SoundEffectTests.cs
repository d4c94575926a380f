/*
 * Checks on headless hosts that each sound effect method starts its own clip, and that the clip
 * folders hold clips in the numbers and lengths expected. The theory's data pairs a method name
 * with a clip; the test calls that method by reflection on YinXiaoHR.This and reads the starts
 * counted by the host's audio.
 */
using Spirefall.Game.Content;
using Spirefall.Game.Hosting;

namespace Spirefall.Game.Tests.Presentation;

public class SoundEffectTests
{
    public static TheoryData<string, string> Effects => new()
    {
        { nameof(YinXiaoHR.PlayObjRotate), AudioResources.RotateClip },
        { nameof(YinXiaoHR.PlayListRotate), AudioResources.TowerTurnClip },
        { nameof(YinXiaoHR.PlayObjDown), AudioResources.DropClip },
        { nameof(YinXiaoHR.PlayDiDi), AudioResources.FallTickClip },
        { nameof(YinXiaoHR.PlayBobm), AudioResources.ExplosionClip },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_plays_its_own_clip_once_however_often_asked_in_a_frame(string operation, string clip)
    {
        var host = HeadlessHost.Start();
        // Whatever the opening frame starts is heard here, so it falls into the count taken next
        // and not into the effect's.
        host.Step();
        var before = host.Audio.Starts;

        var play = typeof(YinXiaoHR).GetMethod(operation)!;
        for (var i = 0; i < 3; i++) play.Invoke(YinXiaoHR.This, null);
        host.Step();

        Assert.Equal(1, host.Audio.StartsOf(clip));
        // The total rises by one too, so no other clip started along with the expected one.
        Assert.Equal(before + 1, host.Audio.Starts);
    }

    [Fact]
    public void Clips_are_in_their_folders_with_music_of_at_least_four_tracks()
    {
        var host = HeadlessHost.Start();
        var music = host.Loop.Resources.LoadAllClips(AudioResources.MusicFolder);
        var effects = host.Loop.Resources.LoadAllClips(AudioResources.EffectsFolder);

        Assert.True(music.Length >= 4, $"{music.Length} music clips");
        Assert.All(music, c => Assert.True(c.Length > 10, $"{c.Name} is {c.Length} s"));
        // The five of play, and the button press and the game-over sting.
        Assert.Equal(7, effects.Select(c => c.Name).Distinct().Count());
        Assert.All(effects, c => Assert.InRange(c.Length, 0.01f, 2f));
    }
}
