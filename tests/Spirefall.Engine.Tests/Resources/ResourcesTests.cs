/*
 * Checks how the loop's resource lists find entries by folder and name, and how a Template builds
 * its copies.
 */
namespace Spirefall.Engine.Tests.Resources;

public class ResourcesTests
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void Lookup_is_exact_first_in_list_order_and_missing_names_log()
    {
        var log = new MemoryLog();
        _loop.Services.Logger = log;
        var res = _loop.Resources;
        res.Add("Main", new Template("Long", l => new SceneObject("a", l)));
        res.Add("Main", new Template("Long", l => new SceneObject("b", l)));
        // These names differ only in case, and both must survive as separate entries in the order
        // they were added.
        res.Add("Materital", new Material("Red", Color.Red));
        res.Add("Materital", new Material("red", Color.Green));

        Assert.Equal("Long", res.LoadTemplate("Main/Long")!.Name);
        // Two templates share the name Long, so a name check alone could not tell which was
        // returned; comparing references shows that the first added wins.
        Assert.Same(res.LoadAllTemplates("Main")[0], res.LoadTemplate("Main/Long"));
        Assert.Null(res.LoadTemplate("Main/long"));
        Assert.Contains(log.Lines, l => l.Contains("Main/long"));
        Assert.Equal(new[] { "Red", "red" }, res.LoadAllMaterials("Materital").Select(m => m.Name));
        Assert.Empty(res.LoadAllClips("BGM"));
    }

    [Fact]
    public void Each_copy_is_a_fresh_tree()
    {
        var t = new Template("Cube", l =>
        {
            var root = new SceneObject("Object", l);
            _ = new SceneObject("child", root.Node);
            return root;
        });
        var a = t.Copy(_loop);
        var b = t.Copy(_loop);
        Assert.NotSame(a, b);
        // The builder names its root Object, but the copy carries the template's name.
        Assert.Equal("Cube", a.Name);
        Assert.Equal(1, b.Node.ChildCount);
    }
}
