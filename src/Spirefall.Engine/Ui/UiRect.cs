using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Where a widget sits, relative to the nearest ancestor with a UiRect (or the whole canvas):
/// anchors are fractions of the parent's rectangle, the offset moves the pivot from the anchor point,
/// and the size adds to the anchors' span. Canvas units, y up.
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 Offset { get; set; }
    public Vector2 Size { get; set; } = new(100, 30);

    /// <summary>Fills the parent, inset by a margin.</summary>
    public UiRect Stretch(float margin = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Offset = Vector2.Zero;
        Size = new Vector2(-2 * margin, -2 * margin);
        return this;
    }

    /// <summary>A fixed size at an anchor point of the parent, with the pivot at the same fraction.</summary>
    public UiRect At(float anchorX, float anchorY, float offsetX, float offsetY, float width, float height)
    {
        AnchorMin = AnchorMax = Pivot = new Vector2(anchorX, anchorY);
        Offset = new Vector2(offsetX, offsetY);
        Size = new Vector2(width, height);
        return this;
    }

    public Rect Resolve(Vector2 canvasSize)
    {
        var parent = ParentRect(canvasSize);
        var anchorLo = parent.Min + AnchorMin * new Vector2(parent.Width, parent.Height);
        var anchorHi = parent.Min + AnchorMax * new Vector2(parent.Width, parent.Height);
        var size = anchorHi - anchorLo + Size;
        var pivotPoint = Vector2.Lerp(anchorLo, anchorHi, Pivot) + Offset;
        var min = pivotPoint - Pivot * size;
        return new Rect(min.X, min.Y, size.X, size.Y);
    }

    private Rect ParentRect(Vector2 canvasSize)
    {
        for (var n = Node.Parent; n != null; n = n.Parent)
        {
            var r = n.Owner.GetComponent<UiRect>();
            if (r != null) return r.Resolve(canvasSize);
        }
        return new Rect(0, 0, canvasSize.X, canvasSize.Y);
    }
}
