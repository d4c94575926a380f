/*
 * Checks that ActiveInHierarchy combines an object's own flag with those of its ancestors, and
 * stays right as flags and parents change. One tree is carried through the whole test, so each
 * step depends on the state before it.
 */
namespace Spirefall.Engine.Tests.Scene;

public class ShownInHierarchyTests
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void Follows_every_ancestor_through_hiding_showing_and_moves_between_parents()
    {
        var shown = new SceneObject("shown", _loop);
        var hidden = new SceneObject("hidden", _loop);
        hidden.SetActive(false);
        var middle = new SceneObject("middle", shown.Node);
        var leaf = new SceneObject("leaf", middle.Node);
        Assert.True(leaf.ActiveInHierarchy);

        shown.SetActive(false);
        Assert.False(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);

        // Showing a leaf under a hidden ancestor shows nothing.
        leaf.SetActive(false);
        // The leaf's own flag is on again, but shown, two levels up, is still off.
        leaf.SetActive(true);
        Assert.False(leaf.ActiveInHierarchy);

        shown.SetActive(true);
        Assert.True(leaf.ActiveInHierarchy);

        middle.Node.SetParent(hidden.Node);
        Assert.False(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
        // Moving under a hidden parent leaves the leaf's own flag alone.
        Assert.True(leaf.ActiveSelf);

        // A null parent makes middle a root, with no ancestor left to hide it.
        middle.Node.SetParent(null);
        Assert.True(leaf.ActiveInHierarchy);

        // A leaf hidden on its own stays hidden when its parent is shown again.
        middle.Node.SetParent(hidden.Node);
        leaf.SetActive(false);
        hidden.SetActive(true);
        Assert.True(middle.ActiveInHierarchy);
        Assert.False(leaf.ActiveInHierarchy);
    }
}
