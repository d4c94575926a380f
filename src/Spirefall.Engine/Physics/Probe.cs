/*
 * Forwards ray queries to the physics scene of a loop; each overload ends in the one that takes a
 * loop and gives a hit, the only one to touch Physics.
 */
using System.Numerics;

namespace Spirefall.Engine;

/// <summary>Ray queries against the scene of a loop, or of the loop a component belongs to.</summary>
public static class Probe
{
    /// <summary>
    /// Arguments go on unchanged, so direction is not normalised here.
    /// </summary>
    public static bool Cast(FrameLoop loop, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit) =>
        loop.Physics.Cast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Cast(FrameLoop loop, Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        Cast(loop, origin, direction, maxDistance, layerMask, out _);

    /// <summary>
    /// The loop is looked up through the owner at each call, so the component must already belong
    /// to an object that has one.
    /// </summary>
    public static bool Cast(Component owner, Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit) =>
        Cast(owner.Owner.Loop, origin, direction, maxDistance, layerMask, out hit);

    public static bool Cast(Component owner, Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        Cast(owner.Owner.Loop, origin, direction, maxDistance, layerMask, out _);
}
