namespace Spirefall.Game.Content;

/// <summary>Starting levels shared by the sound manager and the menu's slider.</summary>
public static class SoundDefaults
{
    public const float MusicVolume = 0.6f;
}
