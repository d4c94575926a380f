using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>The cell materials, by colour name: a material's name is the colour name pieces use.</summary>
public sealed class MaterialsHR : BaseClass
{
    public static MaterialsHR This = null!;

    public Material[] MaterialSS = Array.Empty<Material>();

    public MaterialsHR() => This = this;

    protected override void OnFirstRun() => MaterialSS = Owner.Loop.Resources.LoadAllMaterials("Materital");

    public Material? GetMaterial(string nameM)
    {
        foreach (var m in MaterialSS)
            if (string.Equals(m.Name, nameM, StringComparison.Ordinal)) return m;
        Services.Log("Null");
        return null;
    }
}
