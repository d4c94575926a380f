using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// A small chart laid out in its UiRect: lines through points and round marks, in data units that
/// the chart's ranges map onto its rectangle (x to the right, y up). What it shows is plain data, so
/// a test reads the same chart the window draws.
/// </summary>
public sealed class LineChart : Widget
{
    public override PointerClaim PointerClaim => PointerClaim.None;

    public override void Accept<TArg>(IWidgetVisitor<TArg> visitor, TArg arg) => visitor.Visit(this, arg);

    public List<ChartLine> Lines { get; } = new();
    public List<ChartMark> Marks { get; } = new();

    public float XMin { get; set; }
    public float XMax { get; set; } = 1;
    public float YMin { get; set; }
    public float YMax { get; set; } = 1;

    /// <summary>Behind the plot; transparent draws nothing.</summary>
    public Color Background { get; set; } = Color.Clear;

    /// <summary>The left and bottom axes; transparent draws none.</summary>
    public Color AxisColor { get; set; } = new(1, 1, 1, 0.45f);

    /// <summary>Empties the lines and marks.</summary>
    public void Clear()
    {
        Lines.Clear();
        Marks.Clear();
    }

    /// <summary>
    /// Sets the ranges to hold every point and mark, from 0 on both axes (a score or a time starts
    /// there), each at least <paramref name="minSpanX"/> and <paramref name="minSpanY"/> wide so a flat
    /// or empty chart still has a scale.
    /// </summary>
    public void FitFromZero(float minSpanX = 1, float minSpanY = 1)
    {
        var max = new Vector2(minSpanX, minSpanY);
        foreach (var line in Lines)
            foreach (var p in line.Points) max = Vector2.Max(max, p);
        foreach (var mark in Marks) max = Vector2.Max(max, mark.At);
        XMin = 0;
        YMin = 0;
        XMax = max.X;
        YMax = max.Y;
    }

    /// <summary>Where a data point falls in the chart, as fractions of its rectangle (0..1 inside it).</summary>
    public Vector2 Place(Vector2 data)
    {
        var spanX = XMax - XMin;
        var spanY = YMax - YMin;
        return new Vector2(spanX > 0 ? (data.X - XMin) / spanX : 0, spanY > 0 ? (data.Y - YMin) / spanY : 0);
    }
}
