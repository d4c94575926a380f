using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Building blocks of the stand-in's pictures. Places are given as the painter of a picture thinks of
/// them, from the parent's top-left corner downwards, in canvas units, and turned into UI rectangles.
/// </summary>
internal static class AdUi
{
    public static Color Rgb(int r, int g, int b, int a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static SceneObject Group(string name, Node parent)
    {
        var group = new SceneObject(name, parent);
        group.AddComponent<UiRect>().Stretch();
        return group;
    }

    /// <summary>A picture part that lets the pointer through to what it decorates.</summary>
    public static Image Image(string name, Node parent, Color colour, ImageShape shape = ImageShape.Rectangle, float cornerRadius = 0)
    {
        var part = new SceneObject(name, parent);
        part.AddComponent<UiRect>();
        return part.AddComponent<Image>(i =>
        {
            i.Color = colour;
            i.Shape = shape;
            i.CornerRadius = cornerRadius;
            i.BlocksPointer = false;
        });
    }

    public static TextLabel Label(string name, Node parent, string text, float size, Color colour, TextAlign align = TextAlign.Centre)
    {
        var part = new SceneObject(name, parent);
        part.AddComponent<UiRect>();
        return part.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = colour;
            l.Align = align;
            l.Outline = false;
        });
    }

    /// <summary>A part's rectangle by its top-left corner, measured from the parent's top-left, y down.</summary>
    public static void Place(Component part, float left, float top, float width, float height)
    {
        var rect = part.Owner.GetComponent<UiRect>()!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0, 1);
        rect.Offset = new Vector2(left, -top);
        rect.Size = new Vector2(width, height);
    }

    public static void PlaceCentred(Component part, Vector2 centre, float width, float height) =>
        Place(part, centre.X - width / 2, centre.Y - height / 2, width, height);

    /// <summary>A bar from one point to another, <paramref name="thickness"/> across.</summary>
    public static void PlaceBar(Image bar, Vector2 from, Vector2 to, float thickness)
    {
        var along = to - from;
        PlaceCentred(bar, (from + to) / 2, along.Length(), thickness);
        bar.Rotation = MathF.Atan2(along.Y, along.X) * 180f / MathF.PI;
    }

    public static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>A rough width of text in the UI font, where the picture cannot measure it: Latin letters run about half their size.</summary>
    public static float TextWidth(string text, float size)
    {
        var width = 0f;
        foreach (var c in text) width += CharWidth(c) * size;
        return width;
    }

    public static float CharWidth(char c) => c switch
    {
        ' ' or ',' or '!' or '.' or 'i' or 'l' => 0.28f,
        'r' or 't' or 'f' => 0.38f,
        'm' or 'w' => 0.8f,
        >= 'A' and <= 'Z' => 0.66f,
        _ => 0.55f,
    };
}
