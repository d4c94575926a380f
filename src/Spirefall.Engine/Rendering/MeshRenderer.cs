namespace Spirefall.Engine;

/// <summary>Draws its node's unit shape in the material's colour.</summary>
public sealed class MeshRenderer : Component
{
    public Material? Material { get; set; }
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>A look the window may add: "cell" bevels a cell, "bomb" pulses a bomb core.</summary>
    public string Style { get; set; } = "";
}
