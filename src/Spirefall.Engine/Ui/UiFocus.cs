using System.Numerics;

namespace Spirefall.Engine;

/// <summary>
/// The keyboard's and the gamepad's focus over the buttons and sliders of the shown panels
/// (<see cref="UiPanel"/>). Only a widget the pointer could reach at its centre can hold it, so a
/// panel on top takes the focus from what it covers, and gives it back when it goes. A panel that
/// comes up focuses its main action. Arrows move the focus to the nearest widget that way; left and
/// right move a focused slider instead. A press and a going back act at most once a frame, so two keys
/// that mean the same (Return as confirm and as press) act once. No allocation while nothing changes.
/// </summary>
public sealed class UiFocus
{
    private readonly UiSystem _ui;
    private readonly FrameLoop _loop;
    private readonly List<UiPanel> _panels = new();
    private readonly List<Component> _candidates = new();
    private readonly List<Component> _covered = new();
    private long _pressFrame = -1;
    private long _backFrame = -1;

    internal UiFocus(UiSystem ui, FrameLoop loop)
    {
        _ui = ui;
        _loop = loop;
    }

    /// <summary>The focused button or slider; null when no panel is up (in play, say).</summary>
    public Component? Current { get; private set; }

    /// <summary>The widgets that can take the focus now, after the last refresh.</summary>
    public IReadOnlyList<Component> Candidates => _candidates;

    internal void Add(UiPanel panel)
    {
        if (!_panels.Contains(panel)) _panels.Add(panel);
    }

    internal void Remove(UiPanel panel) => _panels.Remove(panel);

    /// <summary>Puts the focus on <paramref name="widget"/> if it can take it.</summary>
    public bool Set(Component widget)
    {
        Refresh();
        if (!_candidates.Contains(widget)) return false;
        SetCurrent(widget);
        return true;
    }

    /// <summary>Works out what can take the focus and keeps, restores or starts it. Once a frame, and before every move.</summary>
    public void Refresh()
    {
        _candidates.Clear();
        UiPanel? top = null;
        for (var i = 0; i < _panels.Count; i++)
        {
            var panel = _panels[i];
            if (panel.IsRemoved || !panel.Owner.ActiveInHierarchy) continue;
            var before = _candidates.Count;
            Collect(panel.Owner, panel.Owner);
            if (_candidates.Count > before) top = panel;
        }
        for (var i = _covered.Count - 1; i >= 0; i--)
            if (_covered[i].IsRemoved) _covered.RemoveAt(i);

        var current = Current;
        if (current != null && !current.IsRemoved && _candidates.Contains(current)) return;
        // Still shown but under a panel: it comes back when the panel goes.
        if (current != null && !current.IsRemoved && current.Owner.ActiveInHierarchy && !_covered.Contains(current)) _covered.Add(current);
        for (var i = _covered.Count - 1; i >= 0; i--)
        {
            if (!_candidates.Contains(_covered[i])) continue;
            var back = _covered[i];
            _covered.RemoveRange(i, _covered.Count - i);
            SetCurrent(back);
            return;
        }
        if (top?.Main is { } main && _candidates.Contains(main)) SetCurrent(main);
        else SetCurrent(_candidates.Count > 0 ? Highest() : null);
    }

    /// <summary>An arrow: a slider moves on left and right; otherwise the focus goes to the nearest widget that way.</summary>
    public void Move(FocusDirection direction)
    {
        Refresh();
        if (Current is null) return;
        if (Current is Slider slider && direction is FocusDirection.Left or FocusDirection.Right)
        {
            slider.Value += direction == FocusDirection.Left ? -slider.Step : slider.Step;
            return;
        }
        var next = Nearest(Current, direction);
        if (next != null) SetCurrent(next);
    }

    /// <summary>Return or A: presses the focused button. False when nothing was pressed (or a press already came this frame).</summary>
    public bool Press()
    {
        Refresh();
        if (_pressFrame == _loop.FrameIndex || Current is not Button button) return false;
        _pressFrame = _loop.FrameIndex;
        button.Press();
        return true;
    }

    /// <summary>A key acted this frame outside the focus (Escape paused the game): no press nor going back follows it in the same frame.</summary>
    public void Spend()
    {
        _pressFrame = _loop.FrameIndex;
        _backFrame = _loop.FrameIndex;
    }

    /// <summary>Escape or B: the going back of the panel the focus is in. False when there was none (or one came this frame).</summary>
    public bool Back()
    {
        Refresh();
        if (_backFrame == _loop.FrameIndex || Current is null) return false;
        var back = PanelOf(Current)?.Back;
        if (back is null) return false;
        _backFrame = _loop.FrameIndex;
        back();
        return true;
    }

    private static UiPanel? PanelOf(Component widget)
    {
        for (var n = widget.Node; n != null; n = n.Parent)
        {
            var panel = n.Owner.GetComponent<UiPanel>();
            if (panel != null && !panel.IsRemoved) return panel;
        }
        return null;
    }

    private void Collect(SceneObject obj, SceneObject panelRoot)
    {
        if (!obj.ActiveSelf || obj.IsRemoved) return;
        // A panel inside a panel collects its own widgets.
        if (!ReferenceEquals(obj, panelRoot) && obj.GetComponent<UiPanel>() != null) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is Button { Interactable: true } or Slider && Reachable(c)) _candidates.Add(c);
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) Collect(node.GetChild(i).Owner, panelRoot);
    }

    private bool Reachable(Component widget)
    {
        var rect = widget.Owner.GetComponent<UiRect>();
        if (rect is null) return false;
        var r = _ui.ScreenRect(rect);
        return r.Width > 0 && r.Height > 0 && ReferenceEquals(_ui.HandlerAt(r.Centre), widget);
    }

    private Vector2 Centre(Component widget) => _ui.ScreenRect(widget.Owner.GetComponent<UiRect>()!).Centre;

    private Component? Nearest(Component from, FocusDirection direction)
    {
        var axis = direction switch
        {
            FocusDirection.Up => Vector2.UnitY,
            FocusDirection.Down => -Vector2.UnitY,
            FocusDirection.Left => -Vector2.UnitX,
            _ => Vector2.UnitX,
        };
        var origin = Centre(from);
        Component? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (ReferenceEquals(c, from)) continue;
            var d = Centre(c) - origin;
            var along = Vector2.Dot(d, axis);
            if (along < 1f) continue;
            // Straight ahead counts far more than nearer but off to the side, so a grid walks by its rows and columns.
            var across = MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            var score = along + 3f * across;
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    private Component Highest()
    {
        var best = _candidates[0];
        var bestAt = Centre(best);
        for (var i = 1; i < _candidates.Count; i++)
        {
            var at = Centre(_candidates[i]);
            if (at.Y > bestAt.Y + 0.5f || (MathF.Abs(at.Y - bestAt.Y) <= 0.5f && at.X < bestAt.X))
            {
                best = _candidates[i];
                bestAt = at;
            }
        }
        return best;
    }

    private void SetCurrent(Component? widget)
    {
        if (ReferenceEquals(widget, Current)) return;
        Mark(Current, false);
        Current = widget;
        Mark(widget, true);
    }

    private static void Mark(Component? widget, bool focused)
    {
        switch (widget)
        {
            case Button b: b.IsFocused = focused; break;
            case Slider s: s.IsFocused = focused; break;
        }
    }
}
