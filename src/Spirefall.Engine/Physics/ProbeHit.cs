namespace Spirefall.Engine;

/// <summary>What a probe hit first.</summary>
public readonly record struct ProbeHit(BoxCollider Collider, float Distance)
{
    public SceneObject Object => Collider.Owner;
}
