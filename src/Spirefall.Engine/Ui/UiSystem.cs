using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// Routes the pointer to widgets. Pointer positions arrive in screen pixels (y up); layout is in
/// canvas units, a reference height of 960 scaled to the screen. The topmost shown widget under the
/// pointer gets it, in drawing order (later in the hierarchy is on top), so a panel covers what lies
/// under it. A drag starts once the pointer has moved <see cref="DragThreshold"/> pixels.
/// </summary>
public sealed class UiSystem
{
    public const float ReferenceHeight = 960f;

    private readonly FrameLoop _loop;
    private readonly Queue<(PointerEventKind kind, Vector2 pos)> _events = new();
    private Component? _pressTarget;
    private Button? _hovered;
    private Vector2 _pressPosition;
    private bool _dragging;

    internal UiSystem(FrameLoop loop)
    {
        _loop = loop;
        Focus = new UiFocus(this, loop);
    }

    /// <summary>The keyboard's and gamepad's focus over the shown panels' buttons and sliders.</summary>
    public UiFocus Focus { get; }

    /// <summary>
    /// The player's text size: every label's font size is multiplied by it (1 to 1.5). A label whose
    /// text would then not fit its rectangle is drawn as large as does fit, so nothing overlaps.
    /// </summary>
    public float TextScale { get; set; } = 1f;

    public Vector2 ScreenSize { get; set; } = new(540, 960);
    public float DragThreshold { get; set; } = 6f;

    /// <summary>
    /// Screen pixels per canvas unit: the screen's height over the reference height, but small enough
    /// that the canvas is at least <see cref="MinCanvasWidth"/> wide (a narrow window shrinks the UI
    /// rather than cutting it), and never under <see cref="MinScale"/> (so text keeps a readable size
    /// on a small screen, where the layout must then make do with a smaller canvas).
    /// </summary>
    public float Scale => MathF.Max(MinScale, MinCanvasWidth > 0
        ? MathF.Min(ScreenSize.Y / ReferenceHeight, ScreenSize.X / MinCanvasWidth)
        : ScreenSize.Y / ReferenceHeight);

    /// <summary>The narrowest canvas, in canvas units; 0 lets the canvas be as narrow as the screen's shape makes it.</summary>
    public float MinCanvasWidth { get; set; }

    /// <summary>The least scale; 0 for none.</summary>
    public float MinScale { get; set; }
    public Vector2 CanvasSize => ScreenSize / Scale;
    public Vector2 PointerPosition { get; private set; }
    public bool PointerIsDown { get; private set; }

    public void PointerDown(Vector2 screenPixels) => _events.Enqueue((PointerEventKind.Down, screenPixels));
    public void PointerMove(Vector2 screenPixels) => _events.Enqueue((PointerEventKind.Move, screenPixels));
    public void PointerUp(Vector2 screenPixels) => _events.Enqueue((PointerEventKind.Up, screenPixels));

    /// <summary>The rectangle of a widget, in screen pixels (y up).</summary>
    public Rect ScreenRect(UiRect rect)
    {
        var r = rect.Resolve(CanvasSize);
        var s = Scale;
        return new Rect(r.X * s, r.Y * s, r.Width * s, r.Height * s);
    }

    /// <summary>The widget that would take the pointer at this screen position, if any.</summary>
    public Component? HandlerAt(Vector2 screenPixels)
    {
        var canvas = screenPixels / Scale;
        Component? top = null;
        var roots = _loop.Roots;
        for (var i = 0; i < roots.Count; i++) FindTop(roots[i], canvas, ref top);
        return top;
    }

    private void FindTop(SceneObject obj, Vector2 canvas, ref Component? top)
    {
        if (!obj.ActiveSelf || obj.IsRemoved) return;
        var components = obj.Components;
        UiRect? rect = null;
        Component? target = null;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect r: rect = r; break;
                case Widget w when w.PointerClaim == PointerClaim.Handles: target = w; break;
                case Widget w when w.PointerClaim == PointerClaim.Blocks && target is null: target = w; break;
            }
        }
        if (rect != null && target != null && rect.Resolve(CanvasSize).Contains(canvas)) top = target;
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) FindTop(node.GetChild(i).Owner, canvas, ref top);
    }

    internal void ProcessInput(IInputTap? tap = null)
    {
        if (_pressTarget != null && _pressTarget.IsRemoved) _pressTarget = null;
        while (_events.Count > 0)
        {
            var (kind, pos) = _events.Dequeue();
            PointerPosition = pos;
            tap?.PointerTaken(kind, pos);
            switch (kind)
            {
                case PointerEventKind.Down: Down(pos); break;
                case PointerEventKind.Move: Move(pos); break;
                case PointerEventKind.Up: Up(pos); break;
            }
        }
        Focus.Refresh();
    }

    private void Down(Vector2 pos)
    {
        PointerIsDown = true;
        _pressTarget = HandlerAt(pos);
        _pressPosition = pos;
        _dragging = false;
        switch (_pressTarget)
        {
            case PointerArea area: Raise(area, "pressed", pos, static (a, p) => a.RaisePressed(p)); break;
            case Button button: button.IsPressed = true; break;
            case Slider slider: slider.IsDragged = true; SlideTo(slider, pos); break;
        }
    }

    private void Move(Vector2 pos)
    {
        var over = HandlerAt(pos) as Button;
        if (!ReferenceEquals(over, _hovered))
        {
            if (_hovered != null) _hovered.IsHovered = false;
            _hovered = over;
            if (over != null) over.IsHovered = true;
        }
        if (!PointerIsDown || _pressTarget is null) return;
        if (!_dragging && Vector2.Distance(pos, _pressPosition) >= DragThreshold) _dragging = true;
        if (!_dragging) return;
        switch (_pressTarget)
        {
            case PointerArea area: Raise(area, "dragged", pos, static (a, p) => a.RaiseDragged(p)); break;
            case Slider slider: SlideTo(slider, pos); break;
        }
    }

    private void Up(Vector2 pos)
    {
        PointerIsDown = false;
        var target = _pressTarget;
        _pressTarget = null;
        var under = HandlerAt(pos);
        switch (target)
        {
            case PointerArea area:
                Raise(area, "released", pos, static (a, p) => a.RaiseReleased(p));
                break;
            case Button button:
                button.IsPressed = false;
                if (ReferenceEquals(under, button)) Raise(button, "click", pos, static (b, _) => b.Press());
                break;
            case Slider slider:
                slider.IsDragged = false;
                break;
        }
        if (_dragging && under is PointerArea dropArea && !dropArea.IsRemoved)
            Raise(dropArea, "drop", pos, static (a, p) => a.RaiseDropped(p));
        _dragging = false;
    }

    private void SlideTo(Slider slider, Vector2 pos)
    {
        var rect = slider.Owner.GetComponent<UiRect>();
        if (rect is null) return;
        var r = ScreenRect(rect);
        if (r.Width <= 0) return;
        Raise(slider, "value-changed", new Vector2((pos.X - r.X) / r.Width, 0), static (s, v) => s.Value = v.X);
    }

    /// <summary>
    /// Runs a widget's handler. One that throws is logged with its widget and the input step goes on,
    /// as a failing frame step does: a bad button must not end the program.
    /// </summary>
    private void Raise<TWidget>(TWidget widget, string handler, Vector2 at, Action<TWidget, Vector2> raise) where TWidget : Component
    {
        try { raise(widget, at); }
        catch (Exception e)
        {
            _loop.Services.Log($"{handler} handler of {widget} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
