using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>The board's resources: the cell and post templates, the pieces, the effects and the cell materials.</summary>
public static class BoardResources
{
    public static void Register(Resources resources)
    {
        resources.Add("Preform", CellTemplate.Make());
        resources.Add("Preform", ColumnPostTemplate.Make());
        foreach (var piece in PieceTemplates.Make()) resources.Add("Main", piece);
        foreach (var effect in EffectTemplates.Make()) resources.Add("Particle", effect);
        foreach (var material in BoardPalette.CellMaterials()) resources.Add("Materital", material);
    }
}
