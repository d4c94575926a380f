namespace Spirefall.Engine;

/// <summary>A named recipe that builds a fresh object tree each time it is copied.</summary>
public sealed class Template(string name, Func<SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Builds a copy, optionally under a parent: in world space it keeps the world placement the recipe
    /// gave it; otherwise that placement is taken as relative to the parent.
    /// Creation steps of the copy's components run once the whole tree exists.
    /// </summary>
    public SceneObject Copy(Node? parent = null, bool worldSpace = true)
    {
        return FrameLoop.Current.Build(() =>
        {
            var root = build();
            root.Name = Name;
            if (parent != null) root.Node.SetParent(parent, keepWorld: worldSpace);
            return root;
        });
    }

    public override string ToString() => Name;
}
