using System.Numerics;

namespace Spirefall.Engine;

/// <summary>A round mark on a <see cref="LineChart"/>: at a data point, with a radius in canvas units.</summary>
public readonly record struct ChartMark(Vector2 At, float Radius, Color Color);
