namespace Spirefall.Engine;

/// <summary>The few solid shapes the scene is made of; each fills the unit cube of its node.</summary>
public enum MeshShape
{
    Cube,
    Cylinder,
    Sphere,
}
