using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game.Content;

/// <summary>Small helpers for building UI objects in screen content.</summary>
public static class UiBuild
{
    public static SceneObject Panel(string name, Node parent, Action<UiRect> place, Color? fill = null, bool blocks = true)
    {
        var o = new SceneObject(name, parent);
        place(o.AddComponent<UiRect>());
        if (fill is { } c) o.AddComponent<Image>(i => { i.Color = c; i.BlocksPointer = blocks; });
        return o;
    }

    public static TextLabel Label(string name, Node parent, Action<UiRect> place, string text, float size = 28,
        Color? color = null, TextAlign align = TextAlign.Centre)
    {
        var o = new SceneObject(name, parent);
        place(o.AddComponent<UiRect>());
        return o.AddComponent<TextLabel>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color ?? Color.White;
            l.Align = align;
        });
    }

    /// <summary>A label that switches between its Chinese and English texts.</summary>
    public static TextLabel StaticLabel(string name, Node parent, Action<UiRect> place, string chinese, string english,
        float size = 28, Color? color = null, TextAlign align = TextAlign.Centre)
    {
        var label = Label(name, parent, place, chinese, size, color, align);
        label.Owner.AddComponent<YuYan>(y => { y.H = chinese; y.Y = english; });
        return label;
    }

    /// <summary>A label that switches between the two languages of <paramref name="caption"/>.</summary>
    public static TextLabel StaticLabel(string name, Node parent, Action<UiRect> place, Caption caption, float size = 28,
        Color? color = null, TextAlign align = TextAlign.Centre) =>
        StaticLabel(name, parent, place, caption.Chinese, caption.English, size, color, align);

    /// <summary>A button captioned in both languages of <paramref name="caption"/>.</summary>
    public static Button Button(string name, Node parent, Action<UiRect> place, Caption caption, Action onClick,
        float size = 28, Color? color = null) =>
        Button(name, parent, place, caption.Chinese, caption.English, onClick, size, color);

    /// <summary>A button with a static caption in both languages.</summary>
    public static Button Button(string name, Node parent, Action<UiRect> place, string chinese, string english,
        Action onClick, float size = 28, Color? color = null)
    {
        var o = new SceneObject(name, parent);
        place(o.AddComponent<UiRect>());
        var button = o.AddComponent<Button>(b => { if (color is { } c) b.Color = c; });
        button.Click += onClick;
        // A little in from the edges, so a larger text size keeps the caption off the button's rim.
        StaticLabel(name + "Text", o.Node, r => r.Stretch(4), chinese, english, size);
        return button;
    }

    public static Vector2 V(float x, float y) => new(x, y);
}
