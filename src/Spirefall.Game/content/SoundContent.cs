namespace Spirefall.Game.Content;

public static class SoundContent
{
    public static void Build(GameScreenParts parts) { }
}
