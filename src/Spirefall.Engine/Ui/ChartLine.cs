using System.Numerics;

namespace Spirefall.Engine;

/// <summary>One line of a <see cref="LineChart"/>: its points in order, joined in its colour.</summary>
public sealed class ChartLine
{
    public List<Vector2> Points { get; } = new();
    public Color Color { get; set; } = Color.White;

    /// <summary>In canvas units; the painter scales it with the window.</summary>
    public float Width { get; set; } = 2;
}
