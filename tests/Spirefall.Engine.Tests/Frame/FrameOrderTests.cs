/*
 * Pins the order in which the frame loop runs component steps and routines. FrameOrderTests has
 * Journaled components write their creation, first-run and frame steps to a list, then compares
 * that list after each Step. RoutineTests starts enumerators on a RoutineHost and records the
 * loop's clock at each resumption. Time moves only through Step, so the expected orders and times
 * are exact.
 */
using System.Collections;

namespace Spirefall.Engine.Tests.Frame;

public class FrameOrderTests
{
    private readonly FrameLoop _loop = new();

    [Fact]
    public void Component_copied_in_a_frame_step_is_created_at_once_starts_next_frame_then_steps()
    {
        var journal = new List<string>();
        var template = new Template("T", l =>
        {
            var o = new SceneObject("copy", l);
            // The callback sets the component up before its creation step runs; set later, the
            // journal would miss "copy:create".
            o.AddComponent<Journaled>(j => { j.Journal = journal; j.Tag = "copy"; });
            return o;
        });
        var spawner = new SceneObject("spawner", _loop);
        var copied = false;
        spawner.AddComponent<Journaled>(j =>
        {
            j.Journal = journal;
            j.Tag = "spawner";
            j.OnFrameAction = _ =>
            {
                // The action runs in each of the spawner's frame steps, so without this guard the
                // second frame would copy again.
                if (copied) return;
                copied = true;
                journal.Add("copying");
                template.Copy(_loop);
                journal.Add("copied");
            };
        });

        _loop.Step(0.02f);
        Assert.Equal(new[] { "spawner:create", "spawner:first", "spawner:frame", "copying", "copy:create", "copied" }, journal);
        journal.Clear();
        _loop.Step(0.02f);
        // First runs come before the frame steps of older components too: the copy starts ahead of
        // "spawner:frame", then takes its own frame step after it.
        Assert.Equal(new[] { "copy:first", "spawner:frame", "copy:frame" }, journal);
    }

    [Fact]
    public void Hidden_object_runs_its_creation_step_when_first_shown()
    {
        var journal = new List<string>();
        var parent = new SceneObject("panel", _loop);
        parent.SetActive(false);
        // The label itself is never switched off; it is hidden only through its parent, and that
        // alone holds back its creation step.
        var child = new SceneObject("label", parent.Node);
        child.AddComponent<Journaled>(j => { j.Journal = journal; j.Tag = "label"; });
        _loop.Step(0.02f);
        Assert.Empty(journal);
        parent.SetActive(true);
        // The creation step runs inside SetActive, before another Step, while the first run still
        // waits for the next frame.
        Assert.Equal(new[] { "label:create" }, journal);
        _loop.Step(0.02f);
        Assert.Equal(new[] { "label:create", "label:first", "label:frame" }, journal);
    }

    [Fact]
    public void A_failing_step_is_logged_with_its_component_and_the_frame_goes_on()
    {
        var log = new MemoryLog();
        _loop.Services.Logger = log;
        var journal = new List<string>();
        var bad = new SceneObject("bad", _loop);
        // Added before "good", so that "good:frame" shows the loop going on past the exception.
        bad.AddComponent<Journaled>(j => { j.Tag = "bad"; j.OnFrameAction = _ => throw new InvalidOperationException("boom"); });
        var good = new SceneObject("good", _loop);
        good.AddComponent<Journaled>(j => { j.Journal = journal; j.Tag = "good"; });
        _loop.Step(0.02f);
        Assert.Contains("good:frame", journal);
        Assert.Contains(log.Lines, l => l.Contains("Journaled on bad") && l.Contains("boom"));
    }
}

public class RoutineTests
{
    private readonly FrameLoop _loop = new();
    private readonly RoutineHost _host;

    public RoutineTests()
    {
        _host = new SceneObject("host", _loop).AddComponent<RoutineHost>();
    }

    /// <summary>
    /// Notes the time before each wait and once after the last, so a routine that finishes leaves
    /// times + 1 entries.
    /// </summary>
    private static IEnumerator Record(List<double> at, FrameLoop loop, object? wait, int times)
    {
        for (var i = 0; i < times; i++)
        {
            at.Add(loop.Now);
            yield return wait;
        }
        at.Add(loop.Now);
    }

    [Theory]
    [InlineData(0.01f, 0.02, 0.02)]   // lands exactly on the wait
    [InlineData(0.015f, 0.02, 0.03)]  // first frame past it
    [InlineData(1f / 60f, 0.02, 2.0 / 60.0)]
    public void Seconds_wait_ends_at_first_frame_at_or_after_its_length(float frame, double wait, double resumedAt)
    {
        var at = new List<double>();
        _host.Run(Record(at, _loop, new WaitSeconds(wait), 1));
        Assert.Equal(new[] { 0.0 }, at); // runs at once up to its first wait
        // The cap of 10 frames makes a wait that never ends fail at at[1] instead of looping
        // forever.
        for (var i = 0; i < 10 && at.Count < 2; i++) _loop.Step(frame);
        Assert.Equal(resumedAt, at[1], 6);
    }

    [Fact]
    public void Frame_wait_resumes_next_frame_and_routine_stops_with_its_component()
    {
        var at = new List<double>();
        _host.Run(Record(at, _loop, null, 100));
        _loop.Step(0.1f);
        _loop.Step(0.1f);
        // One entry came from Run itself, which goes as far as the first wait, and one from each
        // of the two steps.
        Assert.Equal(3, at.Count);
        Component.Remove(_host);
        _loop.Step(0.1f); // removal happens at the end of this frame, after routines ran
        // Counted after the frame that carries out the removal, so an entry made in that frame is
        // allowed and only later ones fail the test.
        var count = at.Count;
        _loop.Step(0.1f);
        _loop.Step(0.1f);
        Assert.Equal(count, at.Count);
        Assert.Equal(0, _loop.RoutineCount);
    }
}
