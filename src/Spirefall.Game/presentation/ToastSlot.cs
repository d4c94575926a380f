using System.Numerics;
using Spirefall.Engine;

namespace Spirefall.Game;

/// <summary>
/// Lays toasts that show at once one under another: a toast's slot is its index among the live
/// toasts beside it, oldest on top. A new toast rises into its slot from a little below, and when
/// an older one goes the rest glide up. A toast never comes closer than <see cref="Spacing"/> to
/// the one above it, so none hides another even mid-glide.
/// </summary>
public sealed class ToastSlot : Component
{
    /// <summary>Distance between the centres of neighbouring toasts, in canvas units.</summary>
    public float Spacing = 50f;

    /// <summary>How far below its slot a new toast starts.</summary>
    public float RiseFrom = 30f;

    /// <summary>How quickly a toast closes on its slot, per second.</summary>
    public float Sharpness = 12f;

    private UiRect? _rect;
    private float _slotZeroY;

    /// <summary>The current height of this toast's offset, in canvas units.</summary>
    public float Y => _rect?.Offset.Y ?? 0f;

    protected override void OnCreate()
    {
        _rect = Owner.GetComponent<UiRect>();
        if (_rect is null)
        {
            Platform.Log($"toast {Owner.Name} has no UiRect to place");
            return;
        }
        _slotZeroY = _rect.Offset.Y;
        var (index, above) = Place();
        var y = SlotY(index) - RiseFrom;
        if (above != null) y = MathF.Min(y, above.Y - Spacing);
        SetY(y);
    }

    protected override void OnFrame()
    {
        if (_rect is null) return;
        var (index, above) = Place();
        var closing = 1f - MathF.Exp(-Sharpness * Owner.Loop.FrameTime);
        var y = Y + (SlotY(index) - Y) * closing;
        if (above != null) y = MathF.Min(y, above.Y - Spacing);
        SetY(y);
    }

    private float SlotY(int index) => _slotZeroY - index * Spacing;

    private void SetY(float y) => _rect!.Offset = new Vector2(_rect.Offset.X, y);

    /// <summary>This toast's index among the live toasts under the same parent, and the one just above it.</summary>
    private (int index, ToastSlot? above) Place()
    {
        var parent = Node.Parent;
        if (parent is null) return (0, null);
        var index = 0;
        ToastSlot? above = null;
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var sibling = parent.GetChild(i).Owner;
            if (sibling == Owner) break;
            if (!sibling.Exists() || !sibling.ActiveSelf) continue;
            var slot = sibling.GetComponent<ToastSlot>();
            if (slot is null || slot._rect is null) continue;
            index++;
            above = slot;
        }
        return (index, above);
    }
}
