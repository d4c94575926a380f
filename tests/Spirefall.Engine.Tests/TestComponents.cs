using System.Collections;

namespace Spirefall.Engine.Tests;

/// <summary>Writes each step it runs into a shared journal.</summary>
public sealed class Journaled : Component
{
    public List<string>? Journal { get; set; }
    public string Tag { get; set; } = "";
    public Action<Journaled>? OnFrameAction { get; set; }

    private void Note(string step) => Journal?.Add($"{Tag}:{step}");
    protected override void OnCreate() => Note("create");
    protected override void OnFirstRun() => Note("first");
    protected override void OnFrame()
    {
        Note("frame");
        OnFrameAction?.Invoke(this);
    }
    protected override void OnRemoved() => Note("removed");
}

/// <summary>Runs whatever routine a test hands it.</summary>
public sealed class RoutineHost : Component
{
    public Routine Run(IEnumerator body) => StartRoutine(body);
}
