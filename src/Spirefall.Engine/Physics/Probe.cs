using System.Numerics;

namespace Spirefall.Engine;

/// <summary>Ray queries against the current scene.</summary>
public static class Probe
{
    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out ProbeHit hit) =>
        FrameLoop.Current.Physics.Cast(origin, direction, maxDistance, layerMask, out hit);

    public static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask) =>
        Cast(origin, direction, maxDistance, layerMask, out _);
}
