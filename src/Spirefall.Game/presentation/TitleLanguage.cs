using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The title screen's language button. The title has no language manager, so this switches the
/// stored language index itself, by the menu button's rule (1 after 0, 0 after anything else) and
/// under the same preference, and turns every static label of the screen at once.
/// </summary>
public sealed class TitleLanguage : Component
{
    public void OnYuYan()
    {
        var next = Services.Preferences.GetInt(YuYanHr.PreferenceKey, 0) == 0 ? 1 : 0;
        Services.Preferences.SetInt(YuYanHr.PreferenceKey, next);
        var roots = Owner.Loop.Roots;
        for (var i = 0; i < roots.Count; i++) Follow(roots[i].Node, next);
    }

    private static void Follow(Node node, int language)
    {
        if (node.Owner.IsRemoved) return;
        foreach (var component in node.Owner.Components)
            if (component is YuYan label && label.Exists()) label.SetYuYan(language);
        for (var i = 0; i < node.ChildCount; i++) Follow(node.GetChild(i), language);
    }
}
