using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>
/// The five pieces of "Main", in list order; the first three are the ones the dispenser's re-draw
/// favours, and the names are what the next-piece label shows. Each stands at the spawn height, so
/// the shape check at creation probes where the piece will appear.
/// </summary>
public static class PieceTemplates
{
    public static IEnumerable<Template> Make()
    {
        yield return Piece<I>("Bar", BoardPalette.Aqua);
        yield return Piece<L>("Corner", BoardPalette.Amber);
        yield return Piece<O>("Square", BoardPalette.Lemon);
        yield return Piece<T>("Tee", BoardPalette.Violet);
        yield return Piece<Z>("Zigzag", BoardPalette.Coral);
    }

    /// <summary>
    /// Each piece as it appears, for the next-piece picture: its first shape's cells as rows up and
    /// columns to the right on screen (a tower step to the left turns the other way round).
    /// </summary>
    public static IReadOnlyDictionary<string, PiecePicture> Pictures()
    {
        var colours = BoardPalette.CellMaterials().ToDictionary(m => m.Name, m => m.MainColor);
        PiecePicture P(string colour, params (int, int)[] cells) => new(colours[colour], cells);
        return new Dictionary<string, PiecePicture>
        {
            ["Bar"] = P(BoardPalette.Aqua, (0, 0), (-1, 0), (-2, 0), (1, 0)),
            ["Corner"] = P(BoardPalette.Amber, (-1, 0), (-1, -1), (-1, 1), (0, 1)),
            ["Square"] = P(BoardPalette.Lemon, (0, 0), (0, -1), (1, 0), (1, -1)),
            ["Tee"] = P(BoardPalette.Violet, (-1, 0), (-1, -1), (-1, 1), (0, 0)),
            ["Zigzag"] = P(BoardPalette.Coral, (1, 0), (1, 1), (0, 0), (0, -1)),
        };
    }

    private static Template Piece<TKind>(string name, string colourName) where TKind : GameObj, new() =>
        new(name, loop =>
        {
            var piece = new SceneObject(name, loop) { Layer = BoardLayers.Falling };
            piece.Node.Position = new Vector3(0, BoardGeometry.SpawnHeight, 0);
            piece.AddComponent<TKind>(p => p.MrColor = colourName);
            return piece;
        });
}
