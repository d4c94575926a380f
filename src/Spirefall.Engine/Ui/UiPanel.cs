namespace Spirefall.Engine;

/// <summary>
/// A screen or panel that keys and a gamepad can work: the buttons and sliders under it take the
/// focus (<see cref="UiFocus"/>) while it is shown and nothing covers them. <see cref="Main"/> takes
/// the focus when the panel comes up; <see cref="Back"/> is what going back does from inside it.
/// </summary>
public sealed class UiPanel : Component
{
    /// <summary>The panel's main action (Start, Resume, Play again), focused first.</summary>
    public Component? Main { get; set; }

    /// <summary>Going back (Escape, a gamepad's B); null when the panel has nowhere to go back to.</summary>
    public Action? Back { get; set; }

    protected override void OnCreate() => Owner.Loop.Ui.Focus.Add(this);

    protected override void OnRemoved() => Owner.Loop.Ui.Focus.Remove(this);
}
