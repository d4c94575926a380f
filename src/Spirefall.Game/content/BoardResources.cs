using Spirefall.Engine;

namespace Spirefall.Game.Content;

public static class BoardResources
{
    public static void Register(Resources resources) { }
}
