using System.Numerics;
using System.Runtime.CompilerServices;

namespace Spirefall.Engine;

/// <summary>A world sphere around a collider: the quick first test of a ray query.</summary>
internal readonly record struct BoundingSphere(Vector3 Centre, float Radius)
{
    /// <summary>
    /// False only when a unit ray from <paramref name="origin"/> cannot meet the sphere within
    /// <paramref name="maxDistance"/>; the box inside may still be missed when it is true.
    /// </summary>
    // Called for every collider a query looks at: left to itself the JIT sometimes makes it a call.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool MayMeet(Vector3 origin, Vector3 direction, float maxDistance)
    {
        var toCentre = Centre - origin;
        var along = Vector3.Dot(toCentre, direction);
        if (along < -Radius || along > maxDistance + Radius) return false;
        return (toCentre - along * direction).LengthSquared() <= Radius * Radius;
    }
}
