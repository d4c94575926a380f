namespace Spirefall.Game.Content;

/// <summary>The title screen (index 0).</summary>
public static class TitleScreen
{
    public static void Build() { }
}
