using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// The burst where a cell is destroyed. Its part S shows only in clears of two rows or more; once
/// hidden by a small clear, nothing shows it again, so a reused effect keeps the look of its last use.
/// </summary>
public sealed class Destruction : ParticleBase
{
    public SceneObject? S;

    public override void StopTime(float time, int n, Vector3 point)
    {
        Node.Position = point;
        StopTime(time);
        if (n <= 1) S?.SetActive(false);
    }
}
