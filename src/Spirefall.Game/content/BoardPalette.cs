using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>The colour names of the pieces and the colours of the board's other surfaces.</summary>
public static class BoardPalette
{
    public const string Aqua = "Aqua";
    public const string Amber = "Amber";
    public const string Lemon = "Lemon";
    public const string Violet = "Violet";
    public const string Coral = "Coral";

    /// <summary>The environment variable that, set to 0, leaves the colour-blind marks off the cells.</summary>
    public const string MarksSetting = "SPIREFALL_CELL_MARKS";

    /// <summary>
    /// One material per colour name, for the folder "Materital". Each also names its own mark (its
    /// <see cref="MaterialFloat.Mark"/>: 1 a dot, 2 a ring, 3 a plus, 4 a cross, 5 two bars), which the window engraves
    /// on the cell's faces so that pieces are told apart without colour, unless the setting is 0.
    /// </summary>
    public static IEnumerable<Material> CellMaterials()
    {
        var marks = !MarksOffByEnvironment;
        Material Cell(string name, string hex)
        {
            var material = new Material(name, Color.FromHex(hex));
            if (marks) material.SetFloat(MaterialFloat.Mark, MarkOf(name));
            return material;
        }
        yield return Cell(Aqua, "#4fd3e6");
        yield return Cell(Amber, "#f5a33b");
        yield return Cell(Lemon, "#f2d952");
        yield return Cell(Violet, "#a97cf2");
        yield return Cell(Coral, "#f0646f");
    }

    /// <summary>Whether <see cref="MarksSetting"/> leaves the marks off for this run, whatever the settings say.</summary>
    public static bool MarksOffByEnvironment => Environment.GetEnvironmentVariable(MarksSetting) == "0";

    /// <summary>The mark of a colour name (1 a dot to 5 two bars); 0 for a name that is not a piece colour.</summary>
    public static int MarkOf(string colour) => colour switch
    {
        Aqua => 1,
        Amber => 2,
        Lemon => 3,
        Violet => 4,
        Coral => 5,
        _ => 0,
    };
    public static readonly Color BombCore = Color.FromHex("#2a2630");
    public static readonly Color Stone = Color.FromHex("#5c6378");
    public static readonly Color StoneDark = Color.FromHex("#3b4052");
    /// <summary>The guides on the core: a shade off the core, enough to count by, not to draw the eye.</summary>
    public static readonly Color ColumnMark = Color.FromHex("#59617c");
    public static readonly Color Brass = Color.FromHex("#c8953f");
    public static readonly Color Sky = Color.FromHex("#1a2346");
    public static readonly Color Flame = Color.FromHex("#ff9a3c");
    public static readonly Color Spark = Color.FromHex("#fff1c9");
    public static readonly Color Smoke = new(0.75f, 0.75f, 0.8f, 0.5f);
    public static readonly Color ClearFlash = new(1f, 0.93f, 0.72f, 0.85f);
    public static readonly Color BlastFire = new(1f, 0.45f, 0.12f, 0.9f);
    public static readonly Color BlastSmoke = new(0.45f, 0.42f, 0.42f, 0.45f);
    /// <summary>Faint, so that text in a piece's colour still reads over a panel tinted the same colour.</summary>
    public static readonly Color PanelBack = new(0.08f, 0.1f, 0.18f, 0.12f);
    /// <summary>Under every HUD panel: dark and opaque, so no star or cube shows through the text.</summary>
    public static readonly Color PanelBackdrop = new(0.035f, 0.045f, 0.09f, 1f);
    public static readonly Color MapEmpty = new(1f, 1f, 1f, 0.05f);
    public static readonly Color MapLit = new(0.55f, 0.7f, 1f, 0.16f);
}
