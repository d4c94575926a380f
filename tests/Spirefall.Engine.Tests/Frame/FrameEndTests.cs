/*
 * Checks the loop's end-of-frame step by journaling two frames: it follows the first-run and
 * per-frame steps, a throwing component does not stop those after it, and a component may remove
 * itself while the steps run.
 */
namespace Spirefall.Engine.Tests.Frame;

public sealed class FrameEndTests
{
    /// <summary>Runs a test's action at every end of frame.</summary>
    private sealed class AtFrameEnd : Component
    {
        public Action<AtFrameEnd>? Run { get; set; }
        protected override void OnFrameEnd() => Run?.Invoke(this);
    }

    [Fact]
    public void Frame_end_steps_run_last_each_guarded_and_may_leave_while_they_run()
    {
        var log = new MemoryLog();
        var loop = new FrameLoop(new RunServices { Logger = log });
        var journal = new List<string>();
        var doomed = new SceneObject("Doomed", loop);
        SceneObject.Remove(doomed);
        var stepped = new SceneObject("Stepped", loop).AddComponent<Journaled>();
        // Assigned after AddComponent, so the creation step goes unrecorded; with no Tag set,
        // entries begin with a bare colon.
        stepped.Journal = journal;
        var ends = new SceneObject("Ends", loop);
        ends.AddComponent<AtFrameEnd>().Run = _ => journal.Add($"end ending={loop.FrameEnding} doomed removed={doomed.IsRemoved}");
        ends.AddComponent<AtFrameEnd>().Run = _ => throw new InvalidOperationException("bad mirror");
        ends.AddComponent<AtFrameEnd>().Run = self => { journal.Add("once"); Component.Remove(self); };
        var hidden = new SceneObject("Hidden", loop).AddComponent<AtFrameEnd>();
        hidden.Run = _ => journal.Add("hidden");

        loop.Step(0.02f);
        // Hiding the owner does not silence its end step: "hidden" is expected in the second frame
        // too.
        hidden.Owner.SetActive(false);
        loop.Step(0.02f);

        Assert.Equal(new[]
        {
            ":first", ":frame", "end ending=True doomed removed=True", "once", "hidden",
            ":frame", "end ending=True doomed removed=True", "hidden",
        }, journal);
        // The throwing component stays in place after its failure, so two frames log two lines.
        Assert.Equal(2, log.Lines.Count(l => l.Contains("failed: InvalidOperationException: bad mirror")));
        Assert.False(loop.FrameEnding);
    }
}
