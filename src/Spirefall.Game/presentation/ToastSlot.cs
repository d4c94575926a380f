using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Lays toasts that show at once one under another, in a band of their own: a toast's slot is its
/// index among the live toasts beside it, oldest on top. A new toast rises into its slot from a
/// little below, and when an older one goes the rest glide up. A toast never comes closer than the
/// spacing to the one above it, so none hides another even mid-glide, and never goes below the
/// band's floor: when more toasts show than the band holds, they close up instead.
/// </summary>
public sealed class ToastSlot : Component
{
    /// <summary>Distance between the centres of neighbouring toasts, in canvas units.</summary>
    public float Spacing = 50f;

    /// <summary>How far below its slot a new toast starts.</summary>
    public float RiseFrom = 30f;

    /// <summary>How quickly a toast closes on its slot, per second.</summary>
    public float Sharpness = 12f;

    /// <summary>The lowest a toast's offset goes: the foot of the band.</summary>
    public float Floor = float.NegativeInfinity;

    private UiRect? _rect;
    private float _slotZeroY;

    /// <summary>The current height of this toast's offset, in canvas units.</summary>
    public float Y => _rect?.Offset.Y ?? 0f;

    protected override void OnCreate()
    {
        _rect = Owner.GetComponent<UiRect>();
        if (_rect is null)
        {
            Services.Log($"toast {Owner.Name} has no UiRect to place");
            return;
        }
        _slotZeroY = _rect.Offset.Y;
        var (index, count, above) = Place();
        var spacing = SpacingFor(count);
        var y = SlotY(index, spacing) - RiseFrom;
        if (above != null) y = MathF.Min(y, above.Y - spacing);
        SetY(y);
    }

    protected override void OnFrame()
    {
        if (_rect is null) return;
        var (index, count, above) = Place();
        var spacing = SpacingFor(count);
        var closing = 1f - MathF.Exp(-Sharpness * Owner.Loop.FrameTime);
        var y = Y + (SlotY(index, spacing) - Y) * closing;
        if (above != null) y = MathF.Min(y, above.Y - spacing);
        SetY(y);
    }

    /// <summary>The spacing that keeps <paramref name="count"/> toasts between the top slot and the floor.</summary>
    private float SpacingFor(int count)
    {
        if (count < 2 || float.IsNegativeInfinity(Floor)) return Spacing;
        return MathF.Min(Spacing, MathF.Max(0f, _slotZeroY - Floor) / (count - 1));
    }

    private float SlotY(int index, float spacing) => _slotZeroY - index * spacing;

    private void SetY(float y) => _rect!.Offset = new Vector2(_rect.Offset.X, MathF.Max(y, Floor));

    /// <summary>This toast's index among the live toasts under the same parent, how many there are, and the one just above it.</summary>
    private (int index, int count, ToastSlot? above) Place()
    {
        var parent = Node.Parent;
        if (parent is null) return (0, 1, null);
        var index = -1;
        var count = 0;
        ToastSlot? above = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).Owner;
            if (sibling == Owner)
            {
                index = count++;
                continue;
            }
            if (!sibling.Exists() || !sibling.ActiveSelf) continue;
            var slot = sibling.GetComponent<ToastSlot>();
            if (slot is null || slot._rect is null) continue;
            if (index < 0) above = slot;
            count++;
        }
        return (Math.Max(index, 0), Math.Max(count, 1), above);
    }
}
