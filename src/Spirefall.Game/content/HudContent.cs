namespace Spirefall.Game.Content;

public static class HudContent
{
    public static void Build(GameScreenParts parts) { }
}
