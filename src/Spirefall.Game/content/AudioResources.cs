using Spirefall.Engine;

namespace Spirefall.Game.Content;

public static class AudioResources
{
    public static void Register(Resources resources) { }
}
