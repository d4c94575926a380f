/*
 * Makes one chosen handler throw and checks that the rest of the same input step still happens. A
 * second button and a Journaled component stand by: the button is clicked after the fault, and the
 * component's journal shows whether the frame itself was carried through.
 */
using System.Numerics;

namespace Spirefall.Engine.Tests.Ui;

/// <summary>A widget's handler that throws is logged with its widget; the input step and the frame go on.</summary>
public sealed class HandlerFaultTests
{
    private readonly FrameLoop _loop = new();
    private readonly MemoryLog _log = new();

    public HandlerFaultTests() =>
        _loop.Services.Logger = _log;

    /// <summary>
    /// Both strings also go into the expected log line, so they have to match the wording of the
    /// logged message, not only the switch below.
    /// </summary>
    [Theory]
    [InlineData("click", "Button on widget")]
    [InlineData("value-changed", "Slider on widget")]
    [InlineData("pressed", "PointerArea on widget")]
    [InlineData("dragged", "PointerArea on widget")]
    [InlineData("released", "PointerArea on widget")]
    [InlineData("drop", "PointerArea on widget")]
    public void A_throwing_handler_is_logged_and_the_frame_goes_on(string handler, string widget)
    {
        static void Fail() => throw new InvalidOperationException("bad handler");
        switch (handler)
        {
            case "click": Widgets.Add<Button>(_loop, "widget", 0, 0, 200, 200).Click += Fail; break;
            case "value-changed": Widgets.Add<Slider>(_loop, "widget", 0, 0, 200, 200).ValueChanged += _ => Fail(); break;
            default:
                var area = Widgets.Add<PointerArea>(_loop, "widget", 0, 0, 200, 200);
                if (handler == "pressed") area.Pressed += _ => Fail();
                if (handler == "dragged") area.Dragged += _ => Fail();
                if (handler == "released") area.Released += _ => Fail();
                if (handler == "drop") area.Dropped += _ => Fail();
                break;
        }
        var other = Widgets.Add<Button>(_loop, "other", 300, 0, 100, 100);
        var clicks = Widgets.Clicks(other);
        var stepped = new SceneObject("stepped", _loop).AddComponent<Journaled>();
        stepped.Journal = new List<string>();
        _loop.Step(0.02f);

        // A press, a drag and a release over the widget, then a click elsewhere, all in one input step.
        _loop.Ui.PointerDown(new Vector2(50, 50));
        // About 71 px from the press, far enough to start a drag, but still inside the 200 x 200
        // widget. One gesture therefore reaches the click, the drag, the release and the drop
        // handlers alike.
        _loop.Ui.PointerMove(new Vector2(120, 60));
        _loop.Ui.PointerUp(new Vector2(120, 60));
        _loop.Ui.PointerDown(new Vector2(350, 50));
        _loop.Ui.PointerUp(new Vector2(350, 50));
        _loop.Step(0.02f);

        Assert.Contains($"{handler} handler of {widget} failed: InvalidOperationException: bad handler", _log.Lines);
        Assert.Equal(1, clicks());
        // One journal entry for the step before the input and one for the step in which the
        // handler threw.
        Assert.Equal(2, stepped.Journal.Count(j => j.EndsWith(":frame", StringComparison.Ordinal)));
        // The pointer's state is brought up to date even when a handler fails in the middle of the
        // gesture.
        Assert.False(_loop.Ui.PointerIsDown);
    }
}
