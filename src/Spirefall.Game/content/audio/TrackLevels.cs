namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Each piece's gain into its limiter, in dB, measured (bench/audio.sh, ffmpeg's ebur128) so that
/// the four come out equally loud at about -15 LUFS. Change a piece, measure again, set its line.
/// </summary>
internal static class TrackLevels
{
    public const float TowerDawn = -1.3f;
    public const float MoonlitSpire = -0.1f;
    public const float ClockworkClimb = 1.1f;
    public const float TumbleSwing = -1.5f;
}
