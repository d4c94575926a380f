namespace Spirefall.Game.Content.Audio;

/// <summary>
/// The volume of each source, by clip, as the game screen sets them; measured against the music
/// (bench/audio.sh): the landing and the blast stay at least 3 LU over the music through a 200 Hz
/// high-pass, the fall tick sits well under everything, the press and the sting under the effects.
/// </summary>
public static class SoundLevels
{
    /// <summary>The music's volume until the player moves the slider (the slider starts there): about -18 LUFS.</summary>
    public const float Music = 0.7f;

    public const float Rotate = 0.7f;
    public const float TowerTurn = 0.55f;
    public const float Drop = 0.9f;
    public const float FallTick = 0.45f;
    public const float Explosion = 0.8f;
    public const float Press = 0.5f;
    public const float GameOver = 0.6f;

    public static float Of(string clip) => clip switch
    {
        AudioResources.RotateClip => Rotate,
        AudioResources.TowerTurnClip => TowerTurn,
        AudioResources.DropClip => Drop,
        AudioResources.FallTickClip => FallTick,
        AudioResources.ExplosionClip => Explosion,
        AudioResources.PressClip => Press,
        AudioResources.GameOverClip => GameOver,
        _ => 1f,
    };
}
