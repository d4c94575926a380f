namespace Spirefall.Engine;

/// <summary>One test for "exists": null and removed read alike.</summary>
public static class Existence
{
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsRemoved;
    public static bool Exists(this Component? c) => c is not null && !c.IsRemoved;
    public static bool Exists(this Node? n) => n is not null && !n.Owner.IsRemoved;
}
