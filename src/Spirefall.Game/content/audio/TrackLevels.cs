namespace Spirefall.Game.Content.Audio;

/// <summary>
/// Each piece's gain into its limiter, in dB, measured (bench/audio.sh, ffmpeg's ebur128) so that
/// the four come out equally loud at about -15 LUFS. Change a piece, measure again, set its line.
/// </summary>
internal static class TrackLevels
{
    public const float TowerDawn = 0f;
    public const float MoonlitSpire = 0f;
    public const float ClockworkClimb = 0f;
    public const float TumbleSwing = 0f;
}
