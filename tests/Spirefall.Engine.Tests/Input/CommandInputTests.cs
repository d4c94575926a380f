/*
 * Follows named commands from the moment they are pressed, held or reported to the loop's input
 * step, where their handlers run. The constructor gives the loop a memory log and a "Go" command;
 * each test adds what it needs, steps the loop and reads the shared journal or log. Input calls
 * only queue work, so handlers wait for Step.
 */
namespace Spirefall.Engine.Tests.Input;

public sealed class CommandInputTests
{
    private readonly FrameLoop _loop = new();
    private readonly List<string> _journal = new();
    private readonly MemoryLog _log = new();

    public CommandInputTests()
    {
        _loop.Services.Logger = _log;
        _loop.Commands.Define("Go", () => _journal.Add("go"));
    }

    [Fact]
    public void A_command_runs_at_the_input_step_after_the_pointer_and_before_first_runs()
    {
        var area = new SceneObject("Area", _loop);
        area.AddComponent<UiRect>().Stretch();
        area.AddComponent<PointerArea>().Pressed += _ => _journal.Add("pointer");
        var late = new SceneObject("Late", _loop).AddComponent<Journaled>();
        late.Journal = _journal;
        late.Tag = "late";
        _journal.Clear();

        _loop.Commands.Press("Go");
        _loop.Ui.PointerDown(new System.Numerics.Vector2(10, 10));
        Assert.Empty(_journal);
        _loop.Step(0.02f);
        // "pointer" precedes "go" although the command was pressed first: the loop's own order
        // decides, not the order of the calls.
        Assert.Equal(new[] { "pointer", "go", "late:first", "late:frame" }, _journal);
    }

    [Fact]
    public void A_failing_handler_is_logged_and_the_frame_goes_on()
    {
        _loop.Commands.Define("Break", () => throw new InvalidOperationException("broken"));
        var after = new SceneObject("After", _loop).AddComponent<Journaled>();
        after.Journal = _journal;
        // Pressed ahead of "Go", so the failure has to leave both the next command and the later
        // component steps running.
        _loop.Commands.Press("Break");
        _loop.Commands.Press("Go");
        _loop.Step(0.02f);
        Assert.Contains("go", _journal);
        Assert.Contains(":frame", _journal);
        Assert.Contains(_log.Lines, l => l.Contains("command Break failed: InvalidOperationException: broken"));
    }

    [Fact]
    public void An_unknown_command_is_logged_once_and_a_device_may_report_what_the_game_lacks()
    {
        _loop.Commands.Press("Nope");
        _loop.Commands.Hold("Nope");
        _loop.Commands.Report("Mute", down: true, pressed: true);
        _loop.Step(0.02f);
        // Press and Hold both name the unknown command, yet one line is logged; Report with an
        // unknown name logs nothing.
        Assert.Single(_log.Lines, l => l.Contains("Nope"));
        Assert.DoesNotContain(_log.Lines, l => l.Contains("Mute"));
    }

    [Fact]
    public void Reported_holds_repeat_on_game_time_and_a_press_within_a_frame_counts()
    {
        _loop.Commands.Define("Turn", () => _journal.Add("turn"), repeats: true);
        // Pressed and let go again before the frame: one turn.
        _loop.Commands.Report("Turn", down: false, pressed: true);
        _loop.Step(1f / 64);
        Assert.Single(_journal);

        // Held by a device for a second of 1/64 s frames: the press, the first repeat at 0.17 s, then one every 0.05 s.
        _journal.Clear();
        _loop.Commands.Report("Turn", down: true, pressed: true);
        _loop.Step(1f / 64);
        for (var i = 0; i < 64; i++)
        {
            _loop.Commands.Report("Turn", down: true, pressed: false);
            _loop.Step(1f / 64);
        }
        // The 64 held frames last 1 s, with repeats at 0.17, 0.22 and so on to 0.97: 1 + (0.97 -
        // 0.17) / 0.05 = 1 + 16, on top of the press.
        Assert.Equal(1 + 1 + 16, _journal.Count);
    }
}
