namespace Spirefall.Game.Content;

public static class ToastContent
{
    public static void Build(GameScreenParts parts) { }
}
