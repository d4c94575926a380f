namespace Spirefall.Engine;

/// <summary>A named recipe that builds a fresh object tree each time it is copied.</summary>
public sealed class Template(string name, Func<FrameLoop, SceneObject> build)
{
    public string Name { get; } = name;

    /// <summary>
    /// Builds a copy under a parent, in the parent's loop: in world space it keeps the world placement
    /// the recipe gave it; otherwise that placement is taken as relative to the parent.
    /// Creation steps of the copy's components run once the whole tree exists.
    /// </summary>
    public SceneObject Copy(Node parent, bool worldSpace = true) => Copy(parent.Owner.Loop, parent, worldSpace);

    /// <summary>Builds a copy as a root object of <paramref name="loop"/>'s scene.</summary>
    public SceneObject Copy(FrameLoop loop) => Copy(loop, null, true);

    /// <summary>Builds a copy in <paramref name="loop"/>, under <paramref name="parent"/> when one is given (an object of that loop).</summary>
    public SceneObject Copy(FrameLoop loop, Node? parent, bool worldSpace = true)
    {
        return loop.Build(() =>
        {
            var root = build(loop);
            root.Name = Name;
            if (parent != null) root.Node.SetParent(parent, keepWorld: worldSpace);
            return root;
        });
    }

    public override string ToString() => Name;
}
