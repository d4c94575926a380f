namespace Spirefall.Game.Content;

public static class BoardContent
{
    public static void Build(GameScreenParts parts) { }
}
