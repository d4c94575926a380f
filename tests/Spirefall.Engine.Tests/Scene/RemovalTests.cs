/*
 * Checks when removed objects and components stop existing. Remove only marks its target; the Step
 * that follows carries it out, so each test looks both before and after stepping the loop.
 */
namespace Spirefall.Engine.Tests.Scene;

public class RemovalTests
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void Removal_takes_descendants_at_end_of_frame_and_references_work_until_then()
    {
        var root = new SceneObject("root", _loop);
        var child = new SceneObject("child", root.Node);
        var grandChild = new SceneObject("grandchild", child.Node);
        var component = grandChild.AddComponent<Journaled>();
        _loop.Step(0.02f);

        SceneObject.Remove(root);
        // Until the next step ends, the marked tree is whole and can still be walked.
        Assert.True(root.Exists());
        Assert.True(component.Exists());
        Assert.Equal("grandchild", child.Node.GetChild(0).Owner.Name);

        _loop.Step(0.02f);
        Assert.False(root.Exists());
        Assert.False(child.Exists());
        Assert.False(grandChild.Node.Exists());
        Assert.False(component.Exists());
        Assert.DoesNotContain(root, _loop.Roots);
        // Exists can be called on a null reference and answers false, so callers need no null
        // check first.
        SceneObject? nothing = null;
        Assert.False(nothing.Exists());
    }

    [Fact]
    public void Delayed_removal_waits_its_time()
    {
        var obj = new SceneObject("later", _loop);
        SceneObject.Remove(obj, 0.1);
        // Four steps of 0.02 make 0.08 seconds, short of the 0.1 asked for; the fifth reaches it.
        for (var i = 0; i < 4; i++) _loop.Step(0.02f);
        Assert.True(obj.Exists());
        _loop.Step(0.02f);
        Assert.False(obj.Exists());
    }

    [Fact]
    public void Removing_a_component_leaves_its_object()
    {
        var obj = new SceneObject("holder", _loop);
        var c = obj.AddComponent<Journaled>();
        Component.Remove(c);
        Assert.True(c.Exists());
        _loop.Step(0.02f);
        Assert.False(c.Exists());
        Assert.True(obj.Exists());
        Assert.Null(obj.GetComponent<Journaled>());
    }
}
