/*
 * Compares Probe.Cast, which may skip colliders, with a plain loop over all the boxes a test has
 * made. Box creates a collider and records it in _made; Reference walks that list and gives the
 * expected answer. The first tests pin single cases such as moved ancestors, resizing, ties and
 * extreme sizes, and the last runs seeded random scenes through many rounds of change. Boxes sit
 * on layer 10 unless told otherwise, which is why most rays use the mask 1 << 10.
 */
using System.Numerics;

namespace Spirefall.Engine.Tests.Physics;

/// <summary>
/// The physics world skips colliders a ray cannot reach; these check that what it reports is what
/// testing every collider in the order they came would report, through moves, reshapes and removals.
/// </summary>
public class ProbeBroadPhaseTests
{
    private readonly FrameLoop _loop = new();
    /// <summary>
    /// Kept in creation order, because that order settles ties. Removed boxes stay in the list, so
    /// readers have to check Exists().
    /// </summary>
    private readonly List<BoxCollider> _made = new();

    private BoxCollider Box(Vector3 at, Node? parent = null, int layer = 10)
    {
        // The number in the name is the box's index in _made, which lets a reported disagreement
        // be traced back to its box.
        var o = new SceneObject("box" + _made.Count, _loop, parent) { Layer = layer };
        o.Node.Position = at;
        var box = o.AddComponent<BoxCollider>();
        _made.Add(box);
        return box;
    }

    /// <summary>Every collider in the order made: the nearest hit, the first made of equals.</summary>
    private BoxCollider? Reference(Vector3 origin, Vector3 direction, float maxDistance, int mask)
    {
        // The random directions have any length; with a unit vector, distances along the ray
        // compare directly with maxDistance.
        direction = Vector3.Normalize(direction);
        BoxCollider? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var c in _made)
        {
            if (!c.Exists() || ((1 << c.Owner.Layer) & mask) == 0) continue;
            var d = c.Intersect(origin, direction, maxDistance);
            // A negative distance means a miss. Using >= keeps the earlier box when two are
            // equally far, which is the tie rule the world has to match.
            if (d < 0 || d >= bestDistance || !c.Owner.ActiveInHierarchy) continue;
            best = c;
            bestDistance = d;
        }
        return best;
    }

    [Fact]
    public void A_box_is_found_where_it_moved_to_by_its_own_node_or_an_ancestor()
    {
        var tower = new SceneObject("tower", _loop);
        var box = Box(new Vector3(0, 1, 3), tower.Node);
        Assert.True(Probe.Cast(_loop, new Vector3(0, 1, 0), Vector3.UnitZ, 10, 1 << 10));

        // The cast above has already made the world locate the box at height 1, so a position kept
        // from that query would show up as a wrong hit here.
        box.Node.Position = new Vector3(0, 6, 3);
        Assert.False(Probe.Cast(_loop, new Vector3(0, 1, 0), Vector3.UnitZ, 10, 1 << 10));
        Assert.True(Probe.Cast(_loop, new Vector3(0, 6, 0), Vector3.UnitZ, 10, 1 << 10));

        // Only the ancestor moves: the box keeps its local height of 6 and lands at world height 6
        // - 5 = 1, back in the ray's path.
        tower.Node.Position = new Vector3(0, -5, 0);
        Assert.True(Probe.Cast(_loop, new Vector3(0, 1, 0), Vector3.UnitZ, 10, 1 << 10));
        // A quarter turn about the tower's upright axis carries the box from (0, 1, 3) to (3, 1,
        // 0), so the ray along Z loses it and the one along X finds it.
        tower.Node.Rotate(new Vector3(0, 90, 0));
        Assert.False(Probe.Cast(_loop, new Vector3(0, 1, 0), Vector3.UnitZ, 10, 1 << 10));
        Assert.True(Probe.Cast(_loop, new Vector3(0, 1, 0), Vector3.UnitX, 10, 1 << 10));
    }

    [Fact]
    public void A_box_made_larger_after_a_query_is_hit_by_its_new_size()
    {
        var box = Box(new Vector3(0, 0, 5));
        // The unit box reaches up to 0.5, below the ray at height 2. Asking before the resize
        // gives the world a chance to keep the old bounds.
        Assert.False(Probe.Cast(_loop, new Vector3(0, 2, 0), Vector3.UnitZ, 10, 1 << 10));
        box.Size = new Vector3(1, 6, 1);
        Assert.True(Probe.Cast(_loop, new Vector3(0, 2, 0), Vector3.UnitZ, 10, 1 << 10, out var hit));
        // At height 6 the box spans -3 to 3 and is hit; its near face lies at 5 - 0.5 = 4.5.
        Assert.Equal(4.5f, hit.Distance, 4);
    }

    [Fact]
    public void Of_boxes_at_one_distance_the_first_made_is_reported_whichever_moved_there()
    {
        var first = Box(new Vector3(0, 8, 3));
        var second = Box(new Vector3(0, 0, 3));
        second.Node.Position = first.Node.Position;
        Assert.True(Probe.Cast(_loop, new Vector3(0, 8, 0), Vector3.UnitZ, 10, 1 << 10, out var hit));
        Assert.Same(first, hit.Collider);

        var third = Box(new Vector3(0, 4, 3));
        var fourth = Box(new Vector3(0, 12, 3));
        // The reverse of the case above: here the earlier box is the one that moves, so neither
        // "last moved" nor "first to arrive" could pass both.
        third.Node.Position = fourth.Node.Position;
        Assert.True(Probe.Cast(_loop, new Vector3(0, 12, 0), Vector3.UnitZ, 10, 1 << 10, out hit));
        Assert.Same(third, hit.Collider);

        SceneObject.Remove(first.Owner);
        // The step carries out the removal; after it the tie falls to the second box, which has
        // been in the same place all along.
        _loop.Step(0.02f);
        Assert.True(Probe.Cast(_loop, new Vector3(0, 8, 0), Vector3.UnitZ, 10, 1 << 10, out hit));
        Assert.Same(second, hit.Collider);
    }

    [Fact]
    public void Very_large_and_very_far_boxes_and_long_rays_are_still_hit()
    {
        var slab = Box(new Vector3(0, -1, 0));
        slab.Node.LocalScale = new Vector3(100, 1, 100);
        Box(new Vector3(0, 50_000, 0));
        Assert.True(Probe.Cast(_loop, new Vector3(30, 10, 30), -Vector3.UnitY, 100, 1 << 10, out var down));
        Assert.Same(slab, down.Collider);
        // An infinite length has to be accepted, and the slab lies behind this ray's start.
        Assert.True(Probe.Cast(_loop, new Vector3(0, 10, 0), Vector3.UnitY, float.PositiveInfinity, 1 << 10, out var up));
        Assert.Equal(50_000f - 0.5f - 10f, up.Distance, 0);
    }

    [Fact]
    public void Random_boxes_rays_moves_and_removals_agree_with_testing_every_box()
    {
        // The fixed seed repeats the same scene and queries each run. Adding or reordering a
        // random call changes all that follow it, and with them the hit count checked at the end.
        var random = new Random(12345);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        Vector3 Anywhere() => new(R(-4, 4), R(-2, 14), R(-4, 4));
        var parents = Enumerable.Range(0, 4).Select(i => new SceneObject("p" + i, _loop).Node).ToList();
        for (var i = 0; i < 300; i++)
        {
            var box = Box(Anywhere(), random.Next(3) == 0 ? parents[random.Next(parents.Count)] : null,
                layer: random.Next(4) == 0 ? 9 : 10);
            box.Node.LocalEulerAngles = new Vector3(R(0, 360), R(0, 360), R(0, 360));
            box.Node.LocalScale = new Vector3(R(0.2f, 1.5f), R(0.2f, 1.5f), R(0.2f, 1.5f));
            // Some boxes exactly on top of the one before, so that ties between equal distances occur.
            if (i % 25 == 1)
            {
                // Each pass adds one box, so i - 1 is the one just before. The parents have not
                // moved yet, so copying local rotation and scale makes the two coincide even under
                // different parents.
                var twin = _made[i - 1].Node;
                box.Node.Position = twin.Position;
                box.Node.LocalRotation = twin.LocalRotation;
                box.Node.LocalScale = twin.LocalScale;
            }
        }

        var disagreements = new List<string>();
        var hits = 0;
        for (var round = 0; round < 40; round++)
        {
            for (var q = 0; q < 50; q++)
            {
                var origin = Anywhere();
                var direction = q % 3 == 0
                    ? new Vector3(R(-1, 1), 0, R(-1, 1))
                    : new Vector3(R(-1, 1), R(-1, 1), R(-1, 1));
                // A direction this short has no dependable heading once normalised, so the query
                // is dropped.
                if (direction.LengthSquared() < 1e-4f) continue;
                var maxDistance = q % 5 == 0 ? 0.5f : R(1, 20);
                var mask = q % 7 == 0 ? 1 << 9 : 1 << 10;
                var expected = Reference(origin, direction, maxDistance, mask);
                var found = Probe.Cast(_loop, origin, direction, maxDistance, mask, out var hit) ? hit.Collider : null;
                if (found != null) hits++;
                // Compared by reference, so that reporting the wrong one of two equally distant
                // boxes counts as a disagreement too.
                if (!ReferenceEquals(expected, found))
                    disagreements.Add($"round {round} query {q}: {expected?.Owner.Name ?? "none"} expected, {found?.Owner.Name ?? "none"} found");
            }

            // Between rounds: move some boxes and parents, reshape, hide, remove and add a few.
            for (var k = 0; k < 20; k++) _made[random.Next(_made.Count)].Node.Position = Anywhere();
            parents[random.Next(parents.Count)].Position = new Vector3(R(-2, 2), R(-2, 2), R(-2, 2));
            parents[random.Next(parents.Count)].Rotate(new Vector3(0, R(0, 90), 0));
            _made[random.Next(_made.Count)].Size = new Vector3(R(0.5f, 3), R(0.5f, 3), R(0.5f, 3));
            var shown = _made[random.Next(_made.Count)].Owner;
            shown.SetActive(!shown.ActiveSelf);
            // The picks may repeat or fall on boxes removed in earlier rounds. The step below
            // completes these removals before new boxes are added.
            for (var k = 0; k < 5; k++) SceneObject.Remove(_made[random.Next(_made.Count)].Owner);
            _loop.Step(0.02f);
            for (var k = 0; k < 5; k++) Box(Anywhere());
        }

        Assert.Empty(disagreements);
        // Guards against an empty success: of at most 2,000 queries, at least 400 have to hit and
        // at least 200 miss.
        Assert.InRange(hits, 400, 1800);
        // Hidden boxes still count. The last five were added after the final step, so a collider
        // has to be registered as soon as it is added.
        Assert.Equal(_made.Count(c => c.Exists()), _loop.Physics.ColliderCount);
    }
}
