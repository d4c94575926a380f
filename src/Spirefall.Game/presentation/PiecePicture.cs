using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// What a piece looks like when it appears: its colour and its cells as (row up, column to the right
/// on screen) from the piece's own cell.
/// </summary>
public sealed record PiecePicture(Color Colour, (int Row, int Column)[] Cells);
