using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Spirefall.Engine;

/// <summary>
/// Game code lives in components on scene objects. One frame of the loop runs, in this order:
/// <list type="number">
/// <item>game time advances by the frame time;</item>
/// <item>events handed over from other threads run;</item>
/// <item>input: pointer events reach the topmost shown widget under the pointer, then the player's
/// commands from keys and gamepad (<see cref="CommandInput"/>) run their handlers, repeats included;</item>
/// <item>first-run steps of every component that has not run one yet, in creation order; a component
/// created during this step runs its own before step 5;</item>
/// <item>per-frame steps of started components, over a snapshot taken at the start of this step;</item>
/// <item>timed routines whose wait is over resume, in the order they were started;</item>
/// <item>removals that are due happen; from then on a removed thing reads as empty everywhere;</item>
/// <item>sounds asked for in this frame start (once each); then the end-of-frame steps of started
/// components, in the order they started, shown or not (<see cref="OnFrameEnd"/>), and the backend draws.</item>
/// </list>
/// The creation step runs when the component is added (for a template copy or a screen: once the
/// whole tree is built), or, on a hidden object, when the object is first shown. The first-run step
/// therefore always comes in a later step than the copy that made the component.
/// </summary>
public abstract class Component
{
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("Component is not attached.");
    public Node Node => Owner.Node;

    /// <summary>The services of the run this component's object belongs to (its log, random draws, files, preferences, ads).</summary>
    public RunServices Services => Owner.Loop.Services;
    public bool IsRemoved { get; internal set; }
    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool RemovalRequested { get; set; }

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>The creation step.</summary>
    protected virtual void OnCreate() { }

    /// <summary>The first-run step, in a frame after creation.</summary>
    protected virtual void OnFirstRun() { }

    /// <summary>The per-frame step, while the object is shown.</summary>
    protected virtual void OnFrame() { }

    /// <summary>
    /// The end-of-frame step: last in every frame from the first-run step's frame until removal, after
    /// the removals and the sounds, so what mirrors the board for the eye shows it as the frame leaves
    /// it. It runs while the object is hidden too, so the mirror is right the moment it shows.
    /// </summary>
    protected virtual void OnFrameEnd() { }

    /// <summary>Runs once when the component is removed, with its object or alone.</summary>
    protected virtual void OnRemoved() { }

    /// <summary>
    /// Whether the loop calls <see cref="OnFrame"/> at all: by default, when the type overrides it.
    /// Asked once, at the first-run step. Most components (colliders, renderers, labels) have no
    /// per-frame step, and leaving them out of the frame list keeps a frame's cost to the ones that do.
    /// </summary>
    protected virtual bool HasFrameStep => (OverriddenSteps(GetType()) & Steps.Frame) != 0;

    [Flags]
    private enum Steps { None = 0, Frame = 1, FrameEnd = 2 }

    private static readonly ConcurrentDictionary<Type, Steps> StepsOfType = new();

    private static Steps OverriddenSteps(Type type) =>
        StepsOfType.GetOrAdd(type, static t =>
            (Overrides(t, nameof(OnFrame)) ? Steps.Frame : Steps.None) |
            (Overrides(t, nameof(OnFrameEnd)) ? Steps.FrameEnd : Steps.None));

    private static bool Overrides(Type type, string step) =>
        type.GetMethod(step, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);

    internal void RunCreate() => OnCreate();
    internal void RunFirstRun() => OnFirstRun();
    internal void RunFrame() => OnFrame();
    internal bool SteppedEachFrame => HasFrameStep;
    internal void RunFrameEnd() => OnFrameEnd();
    internal bool SteppedAtFrameEnd => (OverriddenSteps(GetType()) & Steps.FrameEnd) != 0;
    internal void RunRemoved() => OnRemoved();

    /// <summary>Starts a timed routine; it runs at once up to its first wait and stops when this component goes.</summary>
    public Routine StartRoutine(IEnumerator body) => Owner.Loop.StartRoutine(this, body);

    public static void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Removes a component at the end of this frame.</summary>
    public static void Remove(Component? component)
    {
        if (component.Exists()) component!.Owner.Loop.RequestComponentRemoval(component);
    }

    public override string ToString() => $"{GetType().Name} on {_owner?.Name ?? "?"}";
}
