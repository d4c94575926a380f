namespace Spirefall.Engine;

/// <summary>Draws its node's unit shape in the material's colour.</summary>
public sealed class MeshRenderer : Component
{
    public Material? Material { get; set; }
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>What the window adds to the shape and colour: a cell's bevels, a bomb's pulse, a shadow's glass.</summary>
    public MeshLook Look { get; set; }
}
