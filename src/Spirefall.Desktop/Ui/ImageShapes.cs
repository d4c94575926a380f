using System.Numerics;
using Raylib_cs;
using Spirefall.Desktop.Rendering;
using Rectangle = Raylib_cs.Rectangle;
using SImage = Spirefall.Engine.Image;

namespace Spirefall.Desktop.Ui;

/// <summary>The images that are not plain rounded rectangles: ellipses, turned bars and gradients, in window pixels (y down).</summary>
public static class ImageShapes
{
    /// <summary>Draws the image if it is one of these; false leaves it to the rounded rectangle.</summary>
    public static bool Draw(SImage image, Rectangle rect)
    {
        var colour = RaylibColor.From(image.Color);
        if (image.Shape == Engine.ImageShape.Ellipse)
        {
            var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            if (MathF.Abs(rect.Width - rect.Height) < 0.5f) Raylib.DrawCircleV(centre, rect.Width / 2, colour);
            else Raylib.DrawEllipse((int)MathF.Round(centre.X), (int)MathF.Round(centre.Y), rect.Width / 2, rect.Height / 2, colour);
            return true;
        }
        if (image.Rotation != 0)
        {
            var origin = new Vector2(rect.Width / 2, rect.Height / 2);
            Raylib.DrawRectanglePro(rect with { X = rect.X + origin.X, Y = rect.Y + origin.Y }, origin, image.Rotation, colour);
            return true;
        }
        if (image.GradientTo is { } to)
        {
            var end = RaylibColor.From(to);
            if (image.GradientAcross) Raylib.DrawRectangleGradientH((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, colour, end);
            else Raylib.DrawRectangleGradientV((int)rect.X, (int)rect.Y, (int)rect.Width, (int)rect.Height, colour, end);
            return true;
        }
        return false;
    }
}
