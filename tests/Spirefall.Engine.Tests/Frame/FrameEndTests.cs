namespace Spirefall.Engine.Tests.Frame;

public sealed class FrameEndTests
{
    [Fact]
    public void Frame_end_handlers_run_last_each_guarded_and_may_leave_while_they_run()
    {
        var log = new MemoryLog();
        var loop = new FrameLoop(new RunServices { Logger = log });
        var journal = new List<string>();
        var doomed = new SceneObject("Doomed");
        SceneObject.Remove(doomed);
        var stepped = new SceneObject("Stepped").AddComponent<Journaled>();
        stepped.Journal = journal;
        Action? once = null;
        once = () => { journal.Add("once"); loop.FrameEnded -= once; };
        loop.FrameEnded += () => journal.Add($"end ending={loop.FrameEnding} doomed removed={doomed.IsRemoved}");
        loop.FrameEnded += () => throw new InvalidOperationException("bad mirror");
        loop.FrameEnded += once;

        loop.Step(0.02f);
        loop.Step(0.02f);

        Assert.Equal(new[]
        {
            ":first", ":frame", "end ending=True doomed removed=True", "once",
            ":frame", "end ending=True doomed removed=True",
        }, journal);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("failed: InvalidOperationException: bad mirror")));
        Assert.False(loop.FrameEnding);
    }
}
