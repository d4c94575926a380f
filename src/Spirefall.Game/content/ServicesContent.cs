using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>The game screen's services with no look of their own: the record store, the language and the ads.</summary>
public static class ServicesContent
{
    public static void Build(GameScreenParts parts)
    {
        var services = new SceneObject("Services", parts.Loop);
        services.AddComponent<FileHr>();
        services.AddComponent<YuYanHr>();
        services.AddComponent<AdsHR>();
    }
}
