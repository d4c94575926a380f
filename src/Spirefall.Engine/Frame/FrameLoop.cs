using System.Collections;

namespace Spirefall.Engine;

/// <summary>
/// Owns the scene and runs frames in the order written on <see cref="Component"/>. Each run has its
/// own loop (a test makes a fresh one, the window one for the program's life); what lives in the
/// scene reaches it through the object it belongs to, never through a process-wide "current" loop.
/// </summary>
public sealed class FrameLoop
{
    // Frame times are floats: 5 x 0.02f falls a hair short of 0.1, which must still count as 0.1.
    private const double TimeSlack = 1e-6;

    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _pendingFirstRun = new();
    private readonly List<Component> _stepped = new();
    private Component[] _frameSnapshot = new Component[64];
    private readonly List<Routine> _routines = new();
    private readonly List<(SceneObject obj, double due)> _removals = new();
    private readonly List<Component> _componentRemovals = new();
    private readonly List<Component> _buildBatch = new();
    private readonly List<SoundSource> _soundsToStart = new();
    private int _buildDepth;
    private int _uncreated;
    private int _pendingScreen = -1;
    private IReadOnlyList<Action<FrameLoop>> _screens = Array.Empty<Action<FrameLoop>>();
    private readonly List<Action<FrameLoop>> _overlays = new();
    private readonly List<Component> _endStepped = new();
    private Component[] _endSnapshot = new Component[8];
    private readonly HashSet<SceneObject> _overlayRoots = new();
    private bool _buildingOverlay;

    /// <summary>A loop with the run's services (fresh ones unless given).</summary>
    public FrameLoop(RunServices? services = null)
    {
        Services = services ?? new RunServices();
        Commands = new CommandInput(Services, this);
        Physics = new PhysicsWorld();
        Ui = new UiSystem(this);
        Resources = new Resources(Services);
    }

    /// <summary>This run's log, random draws, data directory, preferences, dispatcher, ad network and quit.</summary>
    public RunServices Services { get; }

    public double Now { get; private set; }
    public float FrameTime { get; private set; }
    public long FrameIndex { get; private set; }
    public int CurrentScreen { get; private set; } = -1;
    public PhysicsWorld Physics { get; }
    public UiSystem Ui { get; }

    /// <summary>The player's commands from keys, a gamepad or a test, handled at the input step.</summary>
    public CommandInput Commands { get; }
    public Resources Resources { get; }

    /// <summary>What the game adds to this run: its board's events, its play state.</summary>
    public LoopParts Parts { get; } = new();
    public IAudioOutput Audio { get; set; } = new RecordingAudio();
    public AudioMix Mix { get; } = new();

    /// <summary>How the window shows the game (frame cap, multisampling, full screen, ...), kept across screens.</summary>
    public DisplaySettings Display { get; } = new();
    public Material? Sky { get; set; }
    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>What records or plays back the inputs of this loop's steps; null for none.</summary>
    public IInputTap? InputTap { get; set; }

    /// <summary>True while the end-of-frame steps run.</summary>
    public bool FrameEnding { get; private set; }

    /// <summary>Number of components whose per-frame step runs; for leak checks.</summary>
    public int StartedCount => _stepped.Count;
    public int RoutineCount => _routines.Count;

    /// <summary>The screens by index, each built for this loop.</summary>
    public void SetScreens(IReadOnlyList<Action<FrameLoop>> builders) => _screens = builders;

    /// <summary>
    /// Content over every screen (what the platform itself shows, such as an ad network's video): built
    /// now if a screen is up and again after every screen load, its roots kept after every other root,
    /// so it draws on top and the pointer meets it first.
    /// </summary>
    public void AddOverlay(Action<FrameLoop> builder)
    {
        _overlays.Add(builder);
        if (CurrentScreen >= 0) BuildOverlay(builder);
    }

    private void BuildOverlay(Action<FrameLoop> builder)
    {
        var first = _roots.Count;
        _buildingOverlay = true;
        try { Build(() => builder(this)); }
        finally { _buildingOverlay = false; }
        for (var i = first; i < _roots.Count; i++) _overlayRoots.Add(_roots[i]);
    }

    /// <summary>Replaces the current screen by screen <paramref name="index"/> at the end of this frame.</summary>
    public void LoadScreen(int index) => _pendingScreen = index;

    /// <summary>Builds screen <paramref name="index"/> now, replacing whatever is there.</summary>
    public void LoadScreenNow(int index)
    {
        if (index < 0 || index >= _screens.Count)
        {
            Services.Log($"screen {index} does not exist");
            return;
        }
        // Told while the old screen still stands, so what is recorded of it can be read.
        InputTap?.ScreenLoading(this, index);
        foreach (var root in _roots.ToArray()) RemoveNow(root);
        _pendingFirstRun.Clear();
        Sky = null;
        CurrentScreen = index;
        // What lies over every screen comes back even when a screen fails to build whole.
        try { Build(() => _screens[index](this)); }
        finally
        {
            foreach (var overlay in _overlays) BuildOverlay(overlay);
        }
    }

    /// <summary>Runs a builder with creation steps held back until the whole tree exists.</summary>
    public T Build<T>(Func<T> builder)
    {
        _buildDepth++;
        T result;
        try { result = builder(); }
        finally { _buildDepth--; }
        if (_buildDepth == 0) FlushBuildBatch();
        return result;
    }

    public void Build(Action builder) => Build<int>(() => { builder(); return 0; });

    /// <summary>One frame, with a fixed frame time.</summary>
    public void Step(float frameTime)
    {
        FrameIndex++;
        FrameTime = frameTime;
        Now += frameTime;
        var tap = InputTap;
        tap?.StepStarting(this);
        var dispatched = Services.Dispatcher.RunPending(Services);
        if (dispatched > 0) tap?.DispatchedRan(dispatched);
        Ui.ProcessInput(tap);
        Commands.Process(frameTime, tap);
        RunFirstRunSteps();
        RunFrameSteps();
        RunRoutines();
        RunRemovals();
        if (_pendingScreen >= 0)
        {
            var index = _pendingScreen;
            _pendingScreen = -1;
            LoadScreenNow(index);
        }
        StartSounds();
        EndFrame();
        tap?.StepEnded(this);
    }

    private void EndFrame()
    {
        var count = _endStepped.Count;
        if (_endSnapshot.Length < count) _endSnapshot = new Component[Math.Max(count, _endSnapshot.Length * 2)];
        _endStepped.CopyTo(_endSnapshot);
        FrameEnding = true;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var c = _endSnapshot[i];
                _endSnapshot[i] = null!;
                if (!c.IsRemoved) Guard(c, "frame end", static x => x.RunFrameEnd());
            }
        }
        finally { FrameEnding = false; }
    }

    internal void Register(SceneObject obj) => AddRoot(obj);

    internal void RootChanged(SceneObject obj)
    {
        var isRoot = obj.Node.Parent is null;
        var listed = _roots.Contains(obj);
        if (isRoot && !listed && !obj.IsRemoved) AddRoot(obj);
        else if (!isRoot && listed) RemoveRoot(obj);
    }

    /// <summary>A new root goes before the overlays' roots, unless it is one of theirs.</summary>
    private void AddRoot(SceneObject obj)
    {
        if (_buildingOverlay || _overlayRoots.Count == 0) _roots.Add(obj);
        else _roots.Insert(_roots.Count - _overlayRoots.Count, obj);
    }

    private void RemoveRoot(SceneObject obj)
    {
        _roots.Remove(obj);
        _overlayRoots.Remove(obj);
    }

    internal void ComponentAdded(Component c)
    {
        if (_buildDepth > 0) { _buildBatch.Add(c); return; }
        if (c.Owner.ActiveInHierarchy) Create(c);
        else _uncreated++;
    }

    private void FlushBuildBatch()
    {
        var batch = _buildBatch.ToArray();
        _buildBatch.Clear();
        foreach (var c in batch)
        {
            if (c.IsRemoved || c.Created) continue;
            if (c.Owner.ActiveInHierarchy) Create(c);
            else _uncreated++;
        }
    }

    internal void ObjectShown(SceneObject obj)
    {
        if (_uncreated == 0 || _buildDepth > 0 || !obj.ActiveInHierarchy) return;
        CreateShown(obj);
    }

    private void CreateShown(SceneObject obj)
    {
        if (!obj.ActiveSelf) return;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Created && !c.IsRemoved) { _uncreated--; Create(c); }
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) CreateShown(node.GetChild(i).Owner);
    }

    private void Create(Component c)
    {
        c.Created = true;
        _pendingFirstRun.Add(c);
        Guard(c, "creation", static x => x.RunCreate());
    }

    private void RunFirstRunSteps()
    {
        // Components created during a first-run step join the end of the list and run in this pass.
        for (var i = 0; i < _pendingFirstRun.Count; i++)
        {
            var c = _pendingFirstRun[i];
            if (c.IsRemoved) { _pendingFirstRun.RemoveAt(i--); continue; }
            if (!c.Owner.ActiveInHierarchy) continue;
            _pendingFirstRun.RemoveAt(i--);
            c.Started = true;
            if (c.SteppedEachFrame) _stepped.Add(c);
            if (c.SteppedAtFrameEnd) _endStepped.Add(c);
            Guard(c, "first run", static x => x.RunFirstRun());
        }
    }

    private void RunFrameSteps()
    {
        var count = _stepped.Count;
        if (_frameSnapshot.Length < count) _frameSnapshot = new Component[Math.Max(count, _frameSnapshot.Length * 2)];
        _stepped.CopyTo(_frameSnapshot);
        for (var i = 0; i < count; i++)
        {
            var c = _frameSnapshot[i];
            _frameSnapshot[i] = null!;
            if (c.IsRemoved || !c.Owner.ActiveInHierarchy) continue;
            Guard(c, "frame", static x => x.RunFrame());
        }
    }

    internal Routine StartRoutine(Component owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    private void RunRoutines()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Owner.IsRemoved) { r.Finish(); continue; }
            if (FrameIndex < r.ResumeFrame) continue;
            if (r.WaitSeconds > 0 && Now - r.WaitStart < r.WaitSeconds - TimeSlack) continue;
            Advance(r);
        }
        _routines.RemoveAll(static r => r.IsDone || r.Owner.IsRemoved);
    }

    private void Advance(Routine r)
    {
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            Services.Log($"routine of {r.Owner} failed: {e.GetType().Name}: {e.Message}");
            more = false;
        }
        if (!more) { r.Finish(); return; }
        r.ResumeFrame = FrameIndex + 1;
        r.WaitStart = Now;
        r.WaitSeconds = r.Body.Current is WaitSeconds w ? w.Seconds : 0;
    }

    internal void RequestRemoval(SceneObject obj, double delay)
    {
        _removals.Add((obj, delay <= 0 ? double.NegativeInfinity : Now + delay));
    }

    internal void RequestComponentRemoval(Component c)
    {
        if (c.RemovalRequested) return;
        c.RemovalRequested = true;
        _componentRemovals.Add(c);
    }

    private void RunRemovals()
    {
        // A removal step may ask for more removals; those are due in this frame too.
        var guardPasses = 0;
        while (guardPasses++ < 64)
        {
            var any = false;
            for (var i = 0; i < _componentRemovals.Count; i++)
            {
                RemoveComponentNow(_componentRemovals[i]);
                any = true;
            }
            _componentRemovals.Clear();
            for (var i = 0; i < _removals.Count; i++)
            {
                var (obj, due) = _removals[i];
                if (obj.IsRemoved) { _removals.RemoveAt(i--); continue; }
                if (Now < due - TimeSlack) continue;
                _removals.RemoveAt(i--);
                RemoveNow(obj);
                any = true;
            }
            if (!any) break;
        }
        if (_removedSinceCompact > 256) CompactStepped();
    }

    private int _removedSinceCompact;

    private void CompactStepped()
    {
        _stepped.RemoveAll(static c => c.IsRemoved);
        _endStepped.RemoveAll(static c => c.IsRemoved);
        _removedSinceCompact = 0;
    }

    private void RemoveComponentNow(Component c)
    {
        if (c.IsRemoved) return;
        c.IsRemoved = true;
        if (!c.Created) _uncreated--;
        _removedSinceCompact++;
        c.Owner.RemoveComponentNow(c);
        if (c.Started) Guard(c, "removal", static x => x.RunRemoved());
    }

    private void RemoveNow(SceneObject obj)
    {
        if (obj.IsRemoved) return;
        MarkRemoved(obj);
        obj.Node.DetachFromParent();
        RemoveRoot(obj);
    }

    private void MarkRemoved(SceneObject obj)
    {
        obj.MarkRemoved();
        var components = obj.Components;
        for (var i = components.Count - 1; i >= 0; i--)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            c.IsRemoved = true;
            if (!c.Created) _uncreated--;
            _removedSinceCompact++;
            if (c.Created) Guard(c, "removal", static x => x.RunRemoved());
        }
        var node = obj.Node;
        for (var i = 0; i < node.ChildCount; i++) MarkRemoved(node.GetChild(i).Owner);
    }

    internal void RequestSoundStart(SoundSource source)
    {
        if (source.StartPending) return;
        source.StartPending = true;
        _soundsToStart.Add(source);
    }

    private void StartSounds()
    {
        for (var i = 0; i < _soundsToStart.Count; i++)
        {
            var s = _soundsToStart[i];
            s.StartPending = false;
            if (!s.IsRemoved) Audio.Start(s);
        }
        _soundsToStart.Clear();
    }

    private void Guard(Component c, string step, Action<Component> run)
    {
        try { run(c); }
        catch (Exception e)
        {
            Services.Log($"{step} step of {c} failed: {e.GetType().Name}: {e.Message}");
        }
    }
}
