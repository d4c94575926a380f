/*
 * Maps chart data to pixels and issues the raylib calls at once, keeping no state between calls.
 * Draw insets a plot area from the rectangle, and At turns each data point into a pixel there
 * through the chart's Place. Later calls cover earlier ones, so the drawing order sets what stays
 * visible.
 */
using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Spirefall.Engine;
using Rectangle = Raylib_cs.Rectangle;
using SColor = Spirefall.Engine.Color;

namespace Spirefall.Desktop.Ui;

/// <summary>
/// Draws a line chart in its rectangle (raylib's y down): the background, the left and bottom axes,
/// each line as joined segments, then the marks on top, each with a dark rim so it reads over a line.
/// </summary>
public static class LineChartPainter
{
    private static readonly SColor Rim = new(0.02f, 0.02f, 0.06f, 0.85f);

    public static void Draw(LineChart chart, Rectangle rect, float scale)
    {
        if (chart.Background.A > 0) Raylib.DrawRectangleRounded(rect, 0.08f, 6, RaylibColor.From(chart.Background));
        var pad = MathF.Round(8 * scale);
        var plot = new Rectangle(rect.X + pad, rect.Y + pad, rect.Width - 2 * pad, rect.Height - 2 * pad);
        // With scale 1.3 the pad is 10, so a rectangle 20 wide or less gets its background only.
        if (plot.Width <= 0 || plot.Height <= 0) return;

        if (chart.AxisColor.A > 0)
        {
            var axis = RaylibColor.From(chart.AxisColor);
            var thick = MathF.Max(1f, scale);
            var corner = new Vector2(plot.X, plot.Y + plot.Height);
            Raylib.DrawLineEx(new Vector2(plot.X, plot.Y), corner, thick, axis);
            Raylib.DrawLineEx(corner, new Vector2(plot.X + plot.Width, plot.Y + plot.Height), thick, axis);
        }

        foreach (var line in chart.Lines)
        {
            var colour = RaylibColor.From(line.Color);
            var width = MathF.Max(1f, line.Width * scale);
            // Starts at the second point, so a line with fewer than two draws nothing.
            for (var i = 1; i < line.Points.Count; i++)
                Raylib.DrawLineEx(At(chart, plot, line.Points[i - 1]), At(chart, plot, line.Points[i]), width, colour);
        }

        foreach (var mark in chart.Marks)
        {
            var centre = At(chart, plot, mark.At);
            var radius = MathF.Max(1.5f, mark.Radius * scale);
            // The larger dark disc goes first; the mark then covers all but its edge: at scale 2,
            // radius 3 gives discs of 8 and 6.
            Raylib.DrawCircleV(centre, radius + MathF.Max(1f, scale), RaylibColor.From(Rim));
            Raylib.DrawCircleV(centre, radius, RaylibColor.From(mark.Color));
        }
    }

    private static Vector2 At(LineChart chart, Rectangle plot, Vector2 data)
    {
        var f = chart.Place(data);
        // Flips y, as fractions grow upwards but pixels downwards: 0.25 in a plot at 10, 100 high,
        // lands at 85.
        return new Vector2(plot.X + f.X * plot.Width, plot.Y + (1 - f.Y) * plot.Height);
    }
}
