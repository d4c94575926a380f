/*
 * Checks the basic rules of Probe.Cast on small scenes with known distances: nearest hit, layer
 * mask, maximum length, rays starting inside a box, turned and scaled boxes, and hidden or removed
 * ones. Box places a collider one unit wide before scaling, so the expected distances follow from
 * its centre less half its size.
 */
using System.Numerics;

namespace Spirefall.Engine.Tests.Physics;

public class ProbeTests
{
    private readonly FrameLoop _loop = new();

    private BoxCollider Box(string name, Vector3 at, int layer = 10, Vector3? euler = null, Vector3? scale = null)
    {
        var o = new SceneObject(name, _loop) { Layer = layer };
        o.Node.Position = at;
        if (euler is { } e) o.Node.LocalEulerAngles = e;
        if (scale is { } s) o.Node.LocalScale = s;
        return o.AddComponent<BoxCollider>();
    }

    [Fact]
    public void Nearest_hit_within_distance_on_masked_layers()
    {
        Box("far", new Vector3(0, 0, 5));
        Box("near", new Vector3(0, 0, 3));
        Box("other-layer", new Vector3(0, 0, 2), layer: 9);
        Assert.True(Probe.Cast(_loop, Vector3.Zero, Vector3.UnitZ, 10, 1 << 10, out var hit));
        Assert.Equal("near", hit.Object.Name);
        // The near box's face is at 3 - 0.5 = 2.5, which is also why the 2.4 ray below falls
        // short.
        Assert.Equal(2.5f, hit.Distance, 4);
        Assert.False(Probe.Cast(_loop, Vector3.Zero, Vector3.UnitZ, 2.4f, 1 << 10));
        Assert.True(Probe.Cast(_loop, Vector3.Zero, Vector3.UnitZ, 10, 1 << 9, out var nine));
        Assert.Equal("other-layer", nine.Object.Name);
    }

    [Fact]
    public void Ray_starting_inside_a_box_does_not_report_it()
    {
        Box("around", Vector3.Zero);
        Box("ahead", new Vector3(0, 0, 3));
        Assert.True(Probe.Cast(_loop, Vector3.Zero, Vector3.UnitZ, 10, 1 << 10, out var hit));
        Assert.Equal("ahead", hit.Object.Name);
    }

    [Fact]
    public void Turned_and_scaled_box_is_hit_where_it_really_is()
    {
        // A thin slab 4 wide along its own X, turned 90 degrees about Y: its X now runs along world Z.
        Box("slab", new Vector3(3, 0, 0), euler: new Vector3(0, 90, 0), scale: new Vector3(4, 1, 0.2f));
        Assert.True(Probe.Cast(_loop, new Vector3(0, 0, 1.5f), Vector3.UnitX, 10, 1 << 10, out var hit));
        // The 0.2 thickness now lies along world X, so the face is at 3 - 0.1 = 2.9. The length
        // covers Z from -2 to 2: a ray at 1.5 hits and one at 2.5 misses.
        Assert.Equal(2.9f, hit.Distance, 3);
        Assert.False(Probe.Cast(_loop, new Vector3(0, 0, 2.5f), Vector3.UnitX, 10, 1 << 10));
    }

    [Fact]
    public void Hidden_and_removed_colliders_are_not_hit()
    {
        var hidden = Box("hidden", new Vector3(0, 0, 2));
        _loop.Step(0.02f);
        // Hiding takes effect on the next ray, with no step between.
        hidden.Owner.SetActive(false);
        Assert.False(Probe.Cast(_loop, Vector3.Zero, Vector3.UnitZ, 10, 1 << 10));
        // Shown again first, so that the last miss can only come from the removal.
        hidden.Owner.SetActive(true);
        SceneObject.Remove(hidden.Owner);
        _loop.Step(0.02f);
        Assert.False(Probe.Cast(_loop, Vector3.Zero, Vector3.UnitZ, 10, 1 << 10));
    }
}
