/*
 * Checks through a weak reference that the physics world lets go of a removed collider that had
 * moved, without a ray being cast.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Spirefall.Engine.Tests.Physics;

public class RemovedColliderTests
{
    [Fact]
    public void A_removed_collider_that_moved_is_not_held_by_the_world_until_the_next_ray()
    {
        var loop = new FrameLoop();
        var gone = MakeMoveAndRemove(loop);
        loop.Step(1f / 60);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.TryGetTarget(out _));
    }

    /// <summary>
    /// Kept out of line so that no local or temporary of the test method still holds the object
    /// when the collector runs.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<SceneObject> MakeMoveAndRemove(FrameLoop loop)
    {
        var o = new SceneObject("box", loop) { Layer = 10 };
        o.AddComponent<BoxCollider>();
        loop.Step(1f / 60);
        o.Node.Position = new Vector3(3, 0, 0);
        SceneObject.Remove(o);
        return new WeakReference<SceneObject>(o);
    }
}
