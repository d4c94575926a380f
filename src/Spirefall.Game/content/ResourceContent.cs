using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>Fills the resource folders: templates, materials and clips.</summary>
public static class ResourceContent
{
    public static void Register(Resources resources, RunServices run)
    {
        BoardResources.Register(resources);
        AudioResources.Register(resources, run);
    }
}
