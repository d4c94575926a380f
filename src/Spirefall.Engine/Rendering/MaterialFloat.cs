namespace Spirefall.Engine;

/// <summary>
/// The name of a float a material carries for the window to read: the one list of them, so the
/// game and the window cannot spell one differently.
/// </summary>
public readonly record struct MaterialFloat(string Name)
{
    /// <summary>The sky's turn, in degrees: the backdrop slides round with it.</summary>
    public static readonly MaterialFloat Rotation = new("_Rotation");

    /// <summary>A cell material's colour-blind mark: 1 a dot, 2 a ring, 3 a plus, 4 a cross, 5 two bars.</summary>
    public static readonly MaterialFloat Mark = new("_Mark");

    /// <summary>The core's columns round: where its column guides stand.</summary>
    public static readonly MaterialFloat Columns = new("_Columns");

    /// <summary>The core's row height: where its row guides stand.</summary>
    public static readonly MaterialFloat RowHeight = new("_RowHeight");

    public override string ToString() => Name;
}
